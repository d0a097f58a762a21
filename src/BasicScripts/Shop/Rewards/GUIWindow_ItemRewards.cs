namespace BasicScripts;

/// <summary>The popup that shows what the player has just received.</summary>
public sealed class GUIWindow_ItemRewards : GUIWindow_Base<GUIWindow_ItemRewards>
{
    public Label? title;
    public Label? description;
    public Image? titleIcon;
    public GUI_ReceiveItemResult? receiveItemResult;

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
                window.title?.Text = title ?? "";
                if (window.description is { } line)
                {
                    // An empty line would still take its height and leave a hole above the rewards.
                    line.Text = description ?? "";
                    line.Node.SetActive(!string.IsNullOrEmpty(description));
                }
                if (window.titleIcon is { } icon)
                {
                    icon.Sprite = titleIcon;
                    icon.Node.SetActive(titleIcon is not null);
                }
                window.receiveItemResult?.ItemSimples = rewards;
            },
            waitForClose: true
        );
}
