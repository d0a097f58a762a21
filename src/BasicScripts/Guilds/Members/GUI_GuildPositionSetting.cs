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
        if (linkObject?.Get<Widget>() is { } link && uiElement is { } panel)
            panel.MoveTo(new(link.ScreenRect.MaxX - 8, link.ScreenRect.Center.Y));
    }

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
