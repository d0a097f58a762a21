/*
 * Connects the guild messages that the server sends to the client's guild state and to what the
 * player sees. BindGuilds registers the handlers and calls BindGuildAdministration for the
 * officers' answers; the handlers run later, as messages arrive. Answers mostly apply item
 * changes, remove a mail or raise a signal, while the guild itself is set, changed or removed
 * through the shared ClientGuildData, largely by the Not_ notices. GuildsGatedRequests lists the
 * request kinds that must not be sent again while one is under way.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Guilds' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] GuildsGatedRequests =>
    [
        Req_CreateGuild.Kind, Req_LeaveGuild.Kind, Req_DestroyGuild.Kind, Req_JoinGuild.Kind, Req_DonateToGuild.Kind,
        Req_DropoutGuildMember.Kind, Req_SearchUserForGuild.Kind, Req_InviteGuild.Kind, Req_ChangeGuildIntroduce.Kind,
        Req_ChangeGuildNotice.Kind, Req_ChangeGuildJoinLevelLimit.Kind, Req_ChangeGuildPublic.Kind,
        Req_ChangeGuildMemberPosition.Kind, Req_SearchGuild.Kind, Req_RecommendGuilds.Kind, Req_AcceptInviteGuild.Kind,
        Req_RejectInviteGuild.Kind, Req_AcceptJoinGuild.Kind, Req_RejectJoinGuild.Kind, Req_GuildSkillLearn.Kind,
        Req_GuildSkillLevelUp.Kind, Req_GuildSkillActive.Kind, Req_GuildAzitLevelUp.Kind,
    ];

    /// <summary>
    /// One name serves both the test for an open guild screen and the call that opens it, so the
    /// two can't drift apart.
    /// </summary>
    private const string GuildWindow = "Guild";

    /// <summary>
    /// Read anew from API.Guild at each use, so handlers registered once still reach the object
    /// that is current when their message arrives.
    /// </summary>
    private static ClientGuildData Guild => API.Guild.ClientGuildData;

    private static void BindGuilds()
    {
        // The guild itself isn't in this handler: only the cost is applied here, and the state is
        // set by the Not_SetGuild or Not_JoinGuild notice.
        OnAnswer<Ack_CreateGuild>(m =>
        {
            Apply(m.itemChangeData);
            Analytics.Guild_Create();
        });
        // Bound with On, as the handler sorts the error codes itself and treats one refusal much
        // like a success.
        On<Ack_JoinGuild>(OnJoinRequested);
        On<Not_SetGuild>(m => Guild.SetGuild(Existing(m.guildData)));
        // Stores the guild just as Not_SetGuild does, but also tells the player about the joining.
        On<Not_JoinGuild>(m => OnGuildJoined(Existing(m.guildData)));
        OnAnswer<Ack_LeaveGuild>(_ => Guild.RemoveGuild());
        OnAnswer<Ack_DestroyGuild>(_ => Guild.RemoveGuild());
        On<Not_DropoutedGuild>(_ => Guild.RemoveGuild());

        OnAnswer<Ack_SearchGuild>(m => Guild.SearchResult(m.searchName, m.guilds));
        OnAnswer<Ack_RecommendGuild>(m => Guild.RecommendResult(m.guilds));
        OnAnswer<Ack_SearchUserForGuild>(m => Guild.SearchMemberResult(m.members));
        OnAnswer<Ack_InviteGuild>(_ => Guild.OnInvite());
        On<Not_GuildInvited>(m => Offer("GuildInvited", m.guildName, InvitationSeconds, OpenMailbox));
        OnAnswer<Ack_AcceptInviteGuild>(m => Mail.RemoveMail(m.mailuid));
        // The mail goes whatever the error code is, and only then is the answer passed to
        // ShowError.
        On<Ack_RejectInviteGuild>(m =>
        {
            Mail.RemoveMail(m.mailuid);
            ShowError(m);
        });

        On<Not_UpdateGuild>(m =>
            Guild.UpdateGuild(m.guildChangeData, m.memeberChangeData, m.removeMemberGroupuid, m.newMemeberData)
        );
        On<Not_GuildChannelMemberCount>(m => Guild.SetChannelMemberCount(m.count));
        On<Not_UpdateGuildTrade>(m => Guild.UpdateGuildTrade(m.newTrade, m.changeData, m.removeGuildTradeUID));
        On<Not_UpdateGuildHistory>(m => IfPresent(m.newHistory, Guild.UpdateGuildHistory));
        // A notice without a state is applied as an empty GuildDungeonData, so ApplyServerData
        // isn't handed null.
        On<Not_GuildDungeonState>(m => API.Guild.ApplyServerData(m.guildDungeonData ?? new()));
        OnAnswer<Ack_GetGuildDungeonTicket>();
        OnAnswer<Ack_GuildGiveSoulStone>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_ChangeGuildMark>(m => Apply(m.itemChangeData));
        On<Not_GuildGetSoulStone>(_ => GameEvents.Send("GuildGetSoulStone"));
        // The day's attendance, which the world marks on arrival, with the member's reward for it.
        OnAnswer<Ack_GuildAttendance>(m =>
        {
            Apply(m.itemChangeData);
            // The guild, with today's count, comes just before.
            GameManager.OnGuildAttendaceFeedback.Raise(Guild.guildData?.attendanceCount ?? 0);
        });
        // The item change is applied first, then at most one signal tells the result. With the
        // guild's money the count itself is raised; with an offer worth 5 points a time, given 3
        // times, 5 * 3 = 15 is raised. A guid that matches neither raises nothing.
        OnAnswer<Ack_DonateToGuild>(m =>
        {
            Apply(m.itemChangeData);
            // Gold counts by the guild's ratio; an offer earns the points that it names for each time given.
            if (m.donationguid == API.Guild.Info.guildItemGuid)
                ClientGuildData.OnDonateResult.Raise(m.donateItemCount);
            else if (
                API.Guild.Info.donationInfo?.donationitemInfos.Find(offer => offer.guid == m.donationguid) is { } offer
            )
                ClientGuildData.OnDonateOfferResult.Raise(offer.contributionPointPerCount * m.donateItemCount);
        });

        BindGuildAdministration();
        OnAnswer<Ack_GotoGuildAzit>(_ =>
        {
            GUISceneManager.Current?.CloseAllWindow();
            GUI_ScreenManager.Current?.CloseAllScreen();
        });
    }

    /// <summary>What these change reaches all members alike, as a notice.</summary>
    private static void BindGuildAdministration()
    {
        OnAnswer<Ack_AcceptJoinGuild>(_ => Analytics.Guild_Join());
        OnAnswer<Ack_RejectJoinGuild>();
        OnAnswer<Ack_DropoutGuildMember>();
        OnAnswer<Ack_ChangeGuildIntroduce>();
        OnAnswer<Ack_ChangeGuildNotice>();
        OnAnswer<Ack_ChangeGuildJoinLevelLimit>();
        OnAnswer<Ack_ChangeGuildPublic>();
        OnAnswer<Ack_ChangeGuildMemberPosition>();
        // The answer only confirms that the request was made; a change to the trades comes with
        // Not_UpdateGuildTrade.
        OnAnswer<Ack_GuildTradeSoulStone>(_ => MessageBoxNormal.ShowOK(null, Texts.Get("Guild/Soulstone/Asked")));
        OnAnswer<Ack_GuildSkillLearn>();
        OnAnswer<Ack_GuildSkillLevelUp>();
        OnAnswer<Ack_GuildSkillActive>();
        OnAnswer<Ack_GuildAzitLevelUp>();
        OnAnswer<Ack_UseGuildItem>();
    }

    /// <summary>
    /// Turns a guild whose guilduid is 0 into null, so that the code behind it has a single form of
    /// "no guild" to test for.
    /// </summary>
    private static GuildData? Existing(GuildData? guild) => guild is { guilduid: not 0 } ? guild : null;

    /// <summary>
    /// Accepts nothing by itself: it opens the mail list, where the invitation lies as a mail. The
    /// answers to accepting or rejecting carry the mailuid by which that mail is then removed.
    /// </summary>
    private static void OpenMailbox()
    {
        Log.Info("Guild Accepted");
        GUI_ScreenManager.instance.OpenScreen(GUI_MailList.ScreenName);
    }

    /// <summary>
    /// Three outcomes: OK raises the signal and records the join; Guild_AlreadyRequestJoin raises
    /// the signal only, since a request stands for that guild either way; other codes do neither.
    /// ShowError is given the answer in each case.
    /// </summary>
    private static void OnJoinRequested(Ack_JoinGuild answer)
    {
        if (answer.err is ErrorCode.OK or ErrorCode.Guild_AlreadyRequestJoin)
            ClientGuildData.OnGuildJoinTry.Raise(answer.guilduid);
        if (answer.err == ErrorCode.OK)
            Analytics.Guild_Join();
        ShowError(answer);
    }

    /// <summary>
    /// The state is set before the dialog appears, so the guild screen that its blue button opens
    /// already has the guild. A null guild is still stored, but shows no dialog, and neither does a
    /// guild screen that is already active. The name is escaped because the text is rich text, in
    /// which a name could otherwise act as markup.
    /// </summary>
    private static void OnGuildJoined(GuildData? guild)
    {
        Guild.SetGuild(guild);
        if (guild is null || GUI_ScreenManager.instance.IsActiveScreen(GuildWindow))
            return;

        MessageBoxNormal.ShowCustom(
            Texts.Get("GuildJoin_Title"),
            Texts.Format("GuildJoin_Desc", RichText.Escape(guild.guildName)),
            customButtonRed: new(Texts.Get("Cancel")),
            customButtonBlue: new(Texts.Get("Confirm_ok"), () => GUI_ScreenManager.instance.OpenScreen(GuildWindow))
        );
    }
}
