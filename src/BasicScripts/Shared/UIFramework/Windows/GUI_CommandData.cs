namespace BasicScripts;

/// <summary>Sends the player to a place in the UI: a window or a screen, and what to show there.</summary>
public sealed class GUI_CommandData
{
    /// <summary>The window to open.</summary>
    public string sceneName = "";

    /// <summary>An owned item.</summary>
    public long uid;

    /// <summary>An item's guid, or the name of a shop tab.</summary>
    public string guid = "";

    public double count;

    /// <summary>A dungeon, an event or an item type.</summary>
    public int id1;

    /// <summary>A stage.</summary>
    public int id2;

    /// <summary>A kind of instance dungeon, or -1.</summary>
    public int id3 = -1;

    public RankType rankType;
    public CharacterGroup eCharacterGroupType;

    /// <summary>A part of the window, such as "Attendance".</summary>
    public string windowName = "";
}
