using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The popup that shows what the player has just received.</summary>
public sealed class GUIWindow_ItemRewards : GUIWindow_Base<GUIWindow_ItemRewards>
{
    /// <summary>The screen of a draw's results, unless one of them is a stone.</summary>
    public const string DrawScreen = "Shop_GetReward_GachaResult_2";

    /// <summary>The screen of a draw's results that hold a stone.</summary>
    public const string StoneDrawScreen = "Shop_GetReward_GachaResult_Stone";

    public Label? title;
    public Label? description;
    public Image? titleIcon;
    public GUI_ReceiveItemResult? receiveItemResult;

    /// <summary>The results of a draw, shown one after another.</summary>
    public GachaResultList? gachaResultList;

    /// <summary>Opens "General_GetRewards" on a list of rewards, and completes once it has closed.</summary>
    public static Task<GUIWindow_ItemRewards> Show(
        string? title,
        string? description,
        Sprite? titleIcon,
        List<ItemSimple> rewards
    ) =>
        Show(
            "General_GetRewards",
            window =>
            {
                window.FillHeading(title, description, titleIcon);
                window.receiveItemResult?.ItemSimples = rewards;
            },
            waitForClose: true
        );

    /// <summary>
    /// Opens a screen on the results of a draw, and completes once it has closed: the screen named, or else the one
    /// that suits the results. Without a name, results that hold a weapon open nothing here, since the summon's own
    /// result list shows those; the task then completes at once with no window.
    /// </summary>
    public static async Task<GUIWindow_ItemRewards?> Show(
        string? title,
        string? description,
        Sprite? titleIcon,
        List<ItemGetResult> results,
        string? screenName
    )
    {
        if (ScreenFor(results, screenName) is not { } screen)
            return null;
        return await Show(
            screen,
            window =>
            {
                window.FillHeading(title, description, titleIcon);
                window.gachaResultList?.ResetData(results);
            },
            waitForClose: true
        );
    }

    /// <summary>The screen that shows these results: the one named, else by what came out; none for a weapon.</summary>
    public static string? ScreenFor(List<ItemGetResult> results, string? screenName)
    {
        if (!string.IsNullOrWhiteSpace(screenName))
            return screenName;
        if (results.Exists(result => result.sourceItem?.iteminfo?.IsWeapon() == true))
            return null;
        return results.Exists(result => result.sourceItem?.iteminfo?.type == ItemInfo.ItemType.Stone)
            ? StoneDrawScreen
            : DrawScreen;
    }

    private void FillHeading(string? heading, string? line, Sprite? icon)
    {
        title?.Text = heading ?? "";
        if (description is { } shown)
        {
            // An empty line would still take its height and leave a hole above the rewards.
            shown.Text = line ?? "";
            shown.Node.SetActive(!string.IsNullOrEmpty(line));
        }
        if (titleIcon is { } picture)
        {
            picture.Sprite = icon;
            picture.Node.SetActive(icon is not null);
        }
    }
}
