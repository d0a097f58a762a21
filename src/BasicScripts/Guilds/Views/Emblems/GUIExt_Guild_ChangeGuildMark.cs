namespace BasicScripts;

/// <summary>The mark editor of the player's guild: a figure and a frame to pick, the preview, the price, and the change.</summary>
public sealed class GUIExt_Guild_ChangeGuildMark : GUIExt_Guild_Base
{
    public Image? selectGuildPattern;
    public Image? selectGuildEdge;
    public GUI_SelectionGroup? selectMarkPattern;
    public GUI_SelectionGroup? selectMarkEdge;
    public GUIData_Item? price;
    public readonly Signal MarkChangeSuccess = new();

    private bool priced;

    protected override void OnBaseEnable()
    {
        if (priced)
            return;
        priced = true;
        if (API.Guild.Info.markChangePrices is [var first, ..])
            price?.SetItemSimple(first);
    }

    public void SelectPattern()
    {
        if (guiGuild is { } holder && selectMarkPattern?.GetSelectedIndex() is >= 0 and var index)
            selectGuildPattern?.Sprite = holder.GetPattern(index);
    }

    public void SelectEdge()
    {
        if (guiGuild is { } holder && selectMarkEdge?.GetSelectedIndex() is >= 0 and var index)
            selectGuildEdge?.Sprite = holder.GetEdge(index);
    }

    private bool changing;

    /// <summary>Asks for the mark picked; nothing is asked while the figure or the frame is not picked.</summary>
    public async void ChangeGuildMark()
    {
        var pattern = selectMarkPattern?.GetSelectedIndex() ?? -1;
        var edge = selectMarkEdge?.GetSelectedIndex() ?? -1;
        if (pattern < 0 || edge < 0 || changing)
            return;
        // A second press while the first is unanswered would pay for the mark twice.
        changing = true;
        try
        {
            var answer = await API.Guild.ChangeEmblem((byte)pattern, (byte)edge);
            if (answer.err == ErrorCode.OK && !IsDestroyed)
                MarkChangeSuccess.Raise();
        }
        finally
        {
            changing = false;
        }
    }
}
