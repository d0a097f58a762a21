namespace BasicScripts;

/// <summary>The buttons of a member's row: going to them and befriending them, or, while managing, their position and dropping out.</summary>
public sealed class GUIExt_GuildMember_Buttons : GUIExt_GuildMember_Base
{
    public GUIExt_Guild_MemberManage? memberManage;
    public Node? normalRoot;
    public Node? manageRoot;
    public Node? moveToButton;
    public Node? friendButton;
    public Node? friending;
    public Node? manageButton;
    public Node? kickButton;
    public Node? userInfoButton;

    public override void RefreshUI()
    {
        if (memberManage is null || Member is not { } member)
            return;
        if (member.groupuid == API.Game.GroupData?.groupuid)
        {
            manageRoot?.SetActive(false);
            normalRoot?.SetActive(false);
            userInfoButton?.SetActive(false);
            return;
        }
        var editing = memberManage.editMode;
        manageRoot?.SetActive(editing);
        normalRoot?.SetActive(!editing);
        userInfoButton?.SetActive(true);
        if (editing)
        {
            // A position above the row's manages it: a leader everyone, an officer the members, invitations and
            // requests below, a plain member only invitations and requests.
            if (API.Guild.ClientGuildData.GetLocalGuildMember() is { } me)
            {
                var above = me.guildPosition < member.guildPosition;
                manageButton?.SetActive(above);
                kickButton?.SetActive(above);
            }
            return;
        }
        moveToButton?.SetActive(member.state == GuildMember.State.Online);
        var friend = API.Friend.IsFriend(member.groupuid);
        var asked = !friend && API.Friend.IsRequesting(member.groupuid);
        friendButton?.SetActive(!friend && !asked);
        friending?.SetActive(asked);
    }

    protected override void OnEnabled()
    {
        if (memberManage is null)
            return;
        base.OnEnabled();
        WhileEnabled.On(memberManage.OnEditMode, RefreshUI);
        WhileEnabled.On(API.Friend.Event.ListChanged, RefreshUI);
    }
}
