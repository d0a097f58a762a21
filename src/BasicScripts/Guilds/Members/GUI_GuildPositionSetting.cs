using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>The small panel beside a member's row that raises or lowers their position, as the player's own allows.</summary>
public sealed class GUI_GuildPositionSetting : Component
{
    public Node? toManager;
    public Node? toAssistManager;
    public Node? toMember;

    public GUIData_GuildMember? destGuildMember;
    public Node? linkObject;

    private Widget? uiElement;

    public void OnEdit(GUIData_GuildMember member, Node link)
    {
        // A step of the screen: the back key, or a change of guild, puts the panel away again.
        Node.Get<GUI_CommandStack>()?.ActiveCommand();
        Node.SetActive(true);
        (destGuildMember, linkObject) = (member, link);
        Follow();
        SetButtons();
    }

    public void OnClick_ChangeGuildManager() => destGuildMember?.OnClick_ChangeGuildManager();

    public void OnClick_ChangeGuildAssistManager() => destGuildMember?.OnClick_ChangeGuildAssistManager();

    public void OnClick_ChangeGuildMember() => destGuildMember?.OnClick_ChangeGuildMember();

    protected override void OnCreated() => uiElement = Node.Get<Widget>();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (linkObject?.Get<Widget>() is not { } link || uiElement is not { } panel)
            return;
        var wanted = new Vector2(link.ScreenRect.MaxX - 8, link.ScreenRect.Center.Y);
        panel.MoveTo(panel.Parent is { } window ? KeptWithin(window.ScreenRect, panel, wanted) : wanted);
    }

    /// <summary>
    /// Where the panel's pivot may lie nearest to the wanted point with the whole panel inside the window:
    /// a row's end lies by the window's edge, and a menu half outside it would be cut off from its pane.
    /// </summary>
    private static Vector2 KeptWithin(Rect window, Widget panel, Vector2 wanted)
    {
        var size = panel.ScreenRect.Size;
        var low = window.Min + new Vector2(Margin, Margin) + size * panel.Pivot;
        var high = window.Max - new Vector2(Margin, Margin) - size * (Vector2.One - panel.Pivot);
        return new(MathF.Max(low.X, MathF.Min(high.X, wanted.X)), MathF.Max(low.Y, MathF.Min(high.Y, wanted.Y)));
    }

    private const float Margin = 12;

    private void SetButtons()
    {
        var me = API.Guild.ClientGuildData.GetLocalGuildMember();
        var them = destGuildMember?.guildMember;
        if (
            me is null
            || them is null
            || them.guildPosition == PositionType.Manager
            || me.guildPosition == PositionType.Member
            || me.guildPosition == them.guildPosition
        )
        {
            toManager?.SetActive(false);
            toAssistManager?.SetActive(false);
            toMember?.SetActive(false);
            return;
        }
        if (me.guildPosition is not (PositionType.Manager or PositionType.AssistantManager))
            return;
        toManager?.SetActive(me.guildPosition == PositionType.Manager);
        toAssistManager?.SetActive(them.guildPosition != PositionType.AssistantManager);
        toMember?.SetActive(them.guildPosition == PositionType.AssistantManager);
    }
}
