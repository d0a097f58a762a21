namespace BasicScripts.Tests;

/// <summary>Rows of the tables that tests set up alike.</summary>
internal static class TableRows
{
    /// <summary>An item of a kind with nothing more to it, named by its guid unless given an id of its own.</summary>
    public static ItemInfo Plain(string guid, ItemInfo.ItemType type, string? id = null) =>
        new()
        {
            guid = guid,
            id = id ?? guid,
            type = type,
        };

    /// <summary>The ring's ladder: the ranking that its matches are drawn from.</summary>
    public static object[] Ladder =>
        [new PVPDataManager { rankingguid = "ladder" }, new RankingInfo { guid = "ladder", id = "ladder" }];
}
