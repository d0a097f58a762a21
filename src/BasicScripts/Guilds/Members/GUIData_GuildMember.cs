/*
 * Fills one row with a guild member's details and sends the guild and friend requests that the
 * row's buttons ask for. Assigning guildMember, directly or through SetData, stops listening to
 * the former member, listens to the new one if the node is active, and redraws; enabling and
 * disabling the node start and end the same listening. Each redraw raises OnChanged first, from
 * which the components built on GUIExt_GuildMember_Base refresh. Button handlers go through Act,
 * which sends at once, or Confirm, which asks first; both do nothing while no member is held.
 */
using static Packet.GuildMember;

namespace BasicScripts;

/// <summary>
/// Holds one member of the guild for a row of its list: their heroes, name, level, whether they are about, their power,
/// what they gave; and the actions that the row's buttons take on them.
/// </summary>
public sealed class GUIData_GuildMember : Component
{
    public readonly Signal<GUIData_GuildMember> OnChanged = new();

    public GUIData_Item? character1;
    public GUIData_Item? character2;
    public GUIData_Item? character3;
    public Label? textName;
    public Label? textLevel;
    public Label? textLastConnectDate;
    public Label? textFightingPower;
    public Label? textSoulStoneGive;
    public Label? textContributionPoint;
    public Label? textDonationGold;

    public GuildMemberDonationData? DonationRankData;

    /// <summary>
    /// Holds the subscription to the current member's OnChanged; it is ended before the member is
    /// replaced and when the row is disabled.
    /// </summary>
    private readonly Lifetime following = new();
    private GuildMember? _guildMember;

    public GuildMember? guildMember
    {
        get => _guildMember;
        set
        {
            // Must come before the swap, or changes to the former member would go on redrawing
            // this row.
            following.End();
            _guildMember = value;
            // An inactive row only stores the member; OnEnabled subscribes once the row is shown.
            if (value is not null && Node.IsActive)
                Follow(value);
            RefreshUI();
        }
    }

    public void SetData(GuildMember member, GuildMemberDonationData? donation)
    {
        // Set before the member, because that setter redraws at once and reads the contribution
        // from here; the other way round the row would show the previous donation.
        DonationRankData = donation;
        guildMember = member;
    }

    public void GUIData_GuildMember_OnSelect(GuildMember member) => guildMember = member;

    public void OnClick_ChangeGuildManager() =>
        Confirm(
            "GuildPermission",
            "GuildPermissionMessage",
            "Confirm_ok",
            uid => API.Guild.ChangeMemberPosition(uid, PositionType.Manager)
        );

    public void OnClick_ChangeGuildAssistManager() =>
        Confirm(
            "GuildPermission",
            "GuildPermissionMessage_2",
            "Confirm_ok",
            uid => API.Guild.ChangeMemberPosition(uid, PositionType.AssistantManager)
        );

    public void OnClick_ChangeGuildMember() =>
        Confirm(
            "GuildPermission",
            "GuildPermissionMessage_3",
            "Confirm_ok",
            uid => API.Guild.ChangeMemberPosition(uid, PositionType.Member)
        );

    public void OnClick_DropoutGuildMember() =>
        Confirm("GuildDropout_2", "GuildDropoutMessage_2", "GuildDropOut_2", uid => API.Guild.Expel(uid));

    public void OnClick_InviteGuildMember() => Act(API.Guild.Invite);

    public void OnClick_RequestAccept() => Act(uid => API.Guild.AcceptJoin(uid));

    public void OnClick_RequestReject() => Act(uid => API.Guild.RejectJoin(uid));

    public void OnClick_RequestFriend() => Act(uid => API.Friend.SendRequest(uid));

    public void OnClick_Goto() => Act(uid => API.Friend.GoTo(uid));

    /// <summary>Opens the member's card. It shows their own guild only when they have joined the player's.</summary>
    public void SelectSimpleGroup(string key)
    {
        if (_guildMember is not { } member)
            return;
        var card = new SimpleGroupData
        {
            nickname = member.groupNickname,
            groupuid = member.groupuid,
            groupItem = ItemManager.instance.GetGroupItem() is { } group
                ? new(group.guid, 1) { level = member.groupLevel, grade = 1 }
                : null,
            guildData = member.isJoinedMemeber ? API.Guild.GuildData?.ToSyncData() : null,
            mainCharacter =
                member.character1.guid == ""
                    ? null
                    : new(member.character1.guid, 1)
                    {
                        level = member.character1.level,
                        grade = member.character1.grade,
                    },
            state =
                member.state == GuildMember.State.Online ? SimpleGroupData.State.Online : SimpleGroupData.State.Offline,
        };
        GUIData_SimpleGroup.OnSelectSimpleGroupData.Raise(card, key);
    }

    public void RefreshUI()
    {
        // Raised before the check for a member, so listeners also hear that the row was emptied.
        // The labels still hold their old text at this moment, so a handler should read
        // guildMember instead.
        OnChanged.Raise(this);
        if (_guildMember is not { } member)
        {
            foreach (var slot in new[] { character1, character2, character3 })
                slot?.Node.SetActive(false);
            foreach (
                var text in new[]
                {
                    textName,
                    textLevel,
                    textLastConnectDate,
                    textFightingPower,
                    textSoulStoneGive,
                    textContributionPoint,
                    textDonationGold,
                }
            )
                text?.Text = "";
            return;
        }
        Show(character1, member.character1);
        Show(character2, member.character2);
        Show(character3, member.character3);
        // The uid is written in hexadecimal, padded to five digits: 255 gives #000FF, while a
        // longer number keeps all its digits.
        textName?.Text = $"{RichText.Escape(member.groupNickname)}#{member.groupuid:X5}";
        textLevel?.Text = $"Lv.{member.groupLevel}";
        textFightingPower?.Text = $"{member.fightingPower:N0}";
        textSoulStoneGive?.Text = Texts.Format("Guild/SoulStoneGiveCountFormat", member.soulstonegive);
        // Contribution comes from the donation data handed to SetData, not from the member, and
        // shows 0 when there is none.
        textContributionPoint?.Text = $"{DonationRankData?.contribution ?? 0:N0}";
        textDonationGold?.Text = $"{member.donation_money:N0}";
        textLastConnectDate?.Text =
            member.state == GuildMember.State.Online ? Texts.Get("GuildMemberOnline") : Ago(member.lastConnectDate);
    }

    protected override void OnEnabled()
    {
        if (_guildMember is { } member)
            Follow(member);
        // Changes made while the row was disabled were not heard, so it redraws even for the same
        // member.
        RefreshUI();
    }

    protected override void OnDisabled() => following.End();

    private void Follow(GuildMember member) =>
        following.On<Action<GuildMember>>(
            _ => RefreshUI(),
            handler => member.OnChanged += handler,
            handler => member.OnChanged -= handler
        );

    private static string Ago(UtcDateTime since)
    {
        // A record that never learnt when the member was last about tells no time at all.
        if (since == default)
            return "";
        var span = ServerTime.UtcNow - since;
        // Picks the largest unit with at least one whole step and drops the rest: 26 hours reads
        // as 1 day, 90 minutes as 1 hour. A time slightly ahead of the server's clock gives a
        // negative span, falls through to the last case and shows 0 seconds.
        return span.TotalDays >= 1 ? Texts.Format("TimeSpan_Ago_Days", (int)span.TotalDays)
            : span.TotalHours >= 1 ? Texts.Format("TimeSpan_Ago_Hours", (int)span.TotalHours)
            : span.TotalMinutes >= 1 ? Texts.Format("TimeSpan_Ago_Minutes", (int)span.TotalMinutes)
            : Texts.Format("TimeSpan_Ago_Seconds", Math.Max(0, (int)span.TotalSeconds));
    }

    private static void Show(GUIData_Item? slot, GuildMemeberCharacter character)
    {
        if (slot is null)
            return;
        // A character without a guid hides its slot; the item set there earlier stays in it,
        // unseen.
        slot.Node.SetActive(character.guid != "");
        if (character.guid != "")
            slot.SetItemSimple(new(character.guid, 1) { level = character.level, grade = character.grade });
    }

    private void Act(Action<long> send)
    {
        if (_guildMember is { } member)
            send(member.groupuid);
    }

    /// <summary>
    /// The blue button's action keeps the member held when the box opened. If the row is given
    /// another member meanwhile, the request still goes to the one whose name the message shows.
    /// </summary>
    private void Confirm(string title, string message, string action, Action<long> send)
    {
        if (_guildMember is not { } member)
            return;
        MessageBoxNormal.ShowCustom(
            Texts.Get(title),
            Texts.Format(message, RichText.Escape(member.groupNickname)),
            customButtonRed: new(Texts.Get("Cancel")),
            customButtonBlue: new(Texts.Get(action), () => send(member.groupuid))
        );
    }
}
