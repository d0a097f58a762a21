/*
 * Checks which buttons a guild member row and the position panel show when the player's own guild
 * position is set against that of the member shown. The row tests go through Row, which installs a
 * guild holding the player and the shown member, wires the buttons to a holder and a manager, and
 * assigns the member last. They then switch edit mode through the manager or change the holder's
 * member, and read ActiveSelf of the nodes. The guild is state shared through API.Guild, so it has
 * to be set before a row or panel is filled.
 */
using static Packet.GuildMember;

namespace BasicScripts.Tests.Guilds;

public sealed class GuildMemberButtonsTests : ApiTest
{
    public override void Dispose()
    {
        // The instance is static and would outlive this test, so a new one takes its place before
        // the base class tears down.
        GuildDataManager.instance = new();
        base.Dispose();
    }

    /// <summary>
    /// Builds a row for a guild of two: the player, under the group id of the running game and with
    /// position mine, and the member shown. The manager is returned along with the buttons because
    /// edit mode is switched on it and not on the row.
    /// </summary>
    private (GUIExt_GuildMember_Buttons Buttons, GUIExt_Guild_MemberManage Manage) Row(
        PositionType mine,
        GuildMember shown
    )
    {
        API.Guild.ClientGuildData.SetGuild(
            new GuildData { members = [new() { groupuid = API.Game.GroupUID, guildPosition = mine }, shown] }
        );
        var manage = Spawn<GUIExt_Guild_MemberManage>();
        var holder = Spawn<GUIData_GuildMember>();
        var buttons = Spawn(
            new GUIExt_GuildMember_Buttons
            {
                guiGuildMember = holder,
                memberManage = manage,
                normalRoot = new Node("normal"),
                manageRoot = new Node("manage"),
                moveToButton = new Node("move"),
                friendButton = new Node("friend"),
                friending = new Node("friending"),
                manageButton = new Node("manageButton"),
                kickButton = new Node("kick"),
                userInfoButton = new Node("userInfo"),
            }
        );
        // Assigned only after the buttons are spawned with their holder. Tests that assert
        // straight after Row depend on this assignment alone to bring the buttons up to date.
        holder.guildMember = shown;
        return (buttons, manage);
    }

    /// <summary>A position manages only the positions below it, invitations and requests last.</summary>
    [Theory]
    [InlineData(PositionType.Manager, PositionType.AssistantManager, true)]
    [InlineData(PositionType.AssistantManager, PositionType.Member, true)]
    [InlineData(PositionType.AssistantManager, PositionType.AssistantManager, false)]
    [InlineData(PositionType.AssistantManager, PositionType.Manager, false)]
    [InlineData(PositionType.Member, PositionType.Member, false)]
    [InlineData(PositionType.Member, PositionType.RequestJoin, true)]
    [InlineData(PositionType.Member, PositionType.Invited, true)]
    public void In_edit_mode_a_row_is_managed_only_from_above(PositionType mine, PositionType theirs, bool managed)
    {
        // The offset keeps the shown member's group id apart from the player's, since the own row
        // follows other rules.
        var (buttons, manage) = Row(mine, new GuildMember { groupuid = API.Game.GroupUID + 7, guildPosition = theirs });

        manage.SetEditMode();

        // The roots swap in edit mode whatever the positions are; only the manage and kick buttons
        // depend on rank. An assistant manager over a member gives (true, false, true, true), a
        // member over a member (true, false, false, false).
        Assert.Equal(
            (true, false, managed, managed),
            (
                buttons.manageRoot!.ActiveSelf,
                buttons.normalRoot!.ActiveSelf,
                buttons.manageButton!.ActiveSelf,
                buttons.kickButton!.ActiveSelf
            )
        );
    }

    [Theory]
    [InlineData(GuildMember.State.Online, true)]
    [InlineData(GuildMember.State.OnlineInChatting, false)]
    [InlineData(GuildMember.State.Offline, false)]
    public void Only_a_member_online_can_be_travelled_to(GuildMember.State state, bool travel)
    {
        // Edit mode stays off, so the normal root is expected in each case. The friend button is
        // there in all three states, and only the travel button follows the state:
        // OnlineInChatting is not enough for it.
        var (buttons, _) = Row(
            PositionType.Member,
            new GuildMember
            {
                groupuid = API.Game.GroupUID + 7,
                guildPosition = PositionType.Member,
                state = state,
            }
        );

        Assert.Equal(
            (travel, true, true),
            (buttons.moveToButton!.ActiveSelf, buttons.normalRoot!.ActiveSelf, buttons.friendButton!.ActiveSelf)
        );
    }

    [Fact]
    public void The_own_row_shows_none_of_its_groups_even_in_edit_mode()
    {
        var (buttons, manage) = Row(PositionType.Manager, new GuildMember { groupuid = 0 });
        // The member with group id 0 only fills the second place in the guild. The row is now
        // given the player's own entry, and even a manager gets neither root there.
        buttons.guiGuildMember!.guildMember = API.Guild.ClientGuildData.GetLocalGuildMember();

        manage.SetEditMode();

        Assert.Equal(
            (false, false, false),
            (buttons.manageRoot!.ActiveSelf, buttons.normalRoot!.ActiveSelf, buttons.userInfoButton!.ActiveSelf)
        );
    }

    [Fact]
    public void Closing_the_list_leaves_edit_mode()
    {
        var manage = Spawn<GUIExt_Guild_MemberManage>();
        manage.SetEditMode();

        // Edit mode is read after the list is shown again, so the test also fails if reopening
        // brings the mode back.
        manage.Node.SetActive(false);
        manage.Node.SetActive(true);

        Assert.False(manage.editMode);
    }

    /// <summary>
    /// The step to the position already held is left out: a manager looking at an assistant manager
    /// is offered "manager member". An assistant manager can raise a member to assistant but gets
    /// nothing for an equal or a superior.
    /// </summary>
    [Theory]
    [InlineData(PositionType.AssistantManager, PositionType.Member, "assistant")]
    [InlineData(PositionType.AssistantManager, PositionType.AssistantManager, "")]
    [InlineData(PositionType.Manager, PositionType.AssistantManager, "manager member")]
    [InlineData(PositionType.Manager, PositionType.Member, "manager assistant")]
    [InlineData(PositionType.AssistantManager, PositionType.Manager, "")]
    [InlineData(PositionType.Member, PositionType.Member, "")]
    public void The_position_panel_offers_only_the_steps_that_the_players_own_position_allows(
        PositionType mine,
        PositionType theirs,
        string offered
    )
    {
        var shown = new GuildMember { groupuid = 9, guildPosition = theirs };
        API.Guild.ClientGuildData.SetGuild(
            new GuildData { members = [new() { groupuid = API.Game.GroupUID, guildPosition = mine }, shown] }
        );
        var row = Spawn<GUIData_GuildMember>();
        row.guildMember = shown;
        Node[] buttons = [new("manager"), new("assistant"), new("member")];
        var panel = Spawn(
            new GUI_GuildPositionSetting
            {
                toManager = buttons[0],
                toAssistManager = buttons[1],
                toMember = buttons[2],
            }
        );

        panel.OnEdit(row, row.Node);

        // Names are joined in the order of the array, manager first, and an empty string means
        // that no button is active.
        Assert.Equal(
            offered,
            string.Join(" ", buttons.Where(button => button.ActiveSelf).Select(button => button.Name))
        );
    }
}
