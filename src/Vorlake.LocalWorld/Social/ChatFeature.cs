using static Packet.ChatData;

namespace Vorlake.LocalWorld;

/// <summary>
/// Chat and whispers. The world writes each line itself: who says it, when, and through its own word filter. A line
/// of the world's channels lives only in memory, in a short history of each channel that a newcomer may read; a guild
/// keeps its own lines with it, for its members to read when they next come.
/// </summary>
internal sealed class ChatFeature(GameService game, SlangFilterManager words, BlockStore blocks, Parties parties)
{
    /// <summary>As the client allows, so that nobody's line is cut by the world.</summary>
    public const int LongestLine = 100;

    public const int HistoryLength = 100;

    /// <summary>The client waits three seconds between lines; the world leaves a little room for the network.</summary>
    public static readonly TimeSpan LeastGap = TimeSpan.FromSeconds(2.5);

    /// <summary>How long a resident takes to answer a whisper.</summary>
    public static readonly TimeSpan ResidentThought = TimeSpan.FromSeconds(1.5);

    /// <summary>What each kind of resident says to whoever whispers to them.</summary>
    public static readonly IReadOnlyDictionary<Residents.Role, string> ResidentAnswers = new Dictionary<
        Residents.Role,
        string
    >
    {
        [Residents.Role.Companion] = "Glad to walk with you. Ask me onto your party from my card.",
        [Residents.Role.Recruiter] = Residents.RecruitTerms.Call,
        [Residents.Role.Duelist] = "Words are cheap. Come to the Quarrel Stones and we'll see.",
    };

    private readonly Dictionary<(long Server, string Where), List<ChatData>> history = [];
    private readonly Dictionary<long, TimeSpan> lastLine = [];

    /// <summary>The whispers that residents have yet to answer: who answers, to whom, and when.</summary>
    private readonly List<(long Resident, long To, TimeSpan At)> toAnswer = [];

    /// <summary>The guilds, whose members hear and keep their guild's lines; without them nobody speaks in a guild.</summary>
    public IGuildChat? Guilds { get; set; }

    public static ChatFeature AddTo(GameService game, SlangFilterManager words, BlockStore blocks, Parties parties)
    {
        var chat = new ChatFeature(game, words, blocks, parties);
        game.ServeSession<Not_SendChat>(chat.Say);
        game.ServeSession<Req_StartWhisper>(chat.StartWhisper);
        game.ServeSession<Req_RecentChatHistory>(chat.History);
        game.Idle += chat.AnswerWhispers;
        chat.LetRecruitersCall();
        return chat;
    }

    /// <summary>
    /// The residents who recruit call for their party in the world's chat, where whoever comes later reads it in the
    /// channel's history.
    /// </summary>
    private void LetRecruitersCall() =>
        game.Change(change =>
        {
            foreach (var resident in game.Residents.All.Where(one => one.Role == Residents.Role.Recruiter))
                if (change.Find(resident.GroupUid) is { } speaker)
                    Keep(
                        speaker.Seat.Server,
                        "",
                        new ChatData
                        {
                            chatUserData = CardOf(speaker),
                            type = ChatType.World,
                            message = Residents.RecruitTerms.Call,
                            time = UtcDateTime.Now,
                        }
                    );
        });

    private void Keep(long server, string where, ChatData line)
    {
        var kept =
            history.GetValueOrDefault((server, where + line.type)) ?? (history[(server, where + line.type)] = []);
        kept.Add(line);
        if (kept.Count > HistoryLength)
            kept.RemoveAt(0);
    }

    /// <summary>The card of a player as others see it in chat: who they are, where, and their party and guild.</summary>
    public static SimpleGroupData CardOf(Player player, bool isOnline = true)
    {
        var lead = player.Team.LineUp.FirstOrDefault();
        var condition = LeadCondition(player);
        return new()
        {
            serversetid = (int)player.Seat.Server,
            useruid = player.Group.useruid,
            groupuid = player.Group.groupuid,
            nickname = player.Group.nickname,
            groupItem = player.Group.GroupItem?.ToItemSimple(),
            mainCharacter = lead?.ToItemSimple(),
            currentAddress = player.Place,
            state = isOnline ? SimpleGroupData.State.Online : SimpleGroupData.State.Offline,
            partyData = player.Group.partyData,
            guildData = player.Group.guildData,
            hp = condition?.health ?? 1,
            mp = condition?.mana ?? 1,
        };
    }

    /// <summary>How the lead hero stands, as their player last reported: a party shows it of a member elsewhere.</summary>
    public static CharacterData? LeadCondition(Player player) =>
        player.Team.LineUp.FirstOrDefault() is { } lead
            ? player.Team.Conditions.Find(hero => hero.itemuid == lead.uid)
            : null;

    private void Say(Session session, Not_SendChat request)
    {
        var player = session.Player ?? throw new Refusal(ErrorCode.GroupIsNoSelectedYet);
        Require(!game.Penalties.Bars(player, PenaltyType.Chat), ErrorCode.ChatSendFail);

        // The client announces feats unasked; nobody here hears of them, and the player should not see a box for it.
        Require(request.chatType != ChatType.UserAction, ErrorCode.NoNecessary);
        Require(
            request.chatType
                is ChatType.World
                    or ChatType.Region
                    or ChatType.Advertise
                    or ChatType.OnevsOne
                    or ChatType.Party
                    or ChatType.Guild,
            ErrorCode.ChatSendFail
        );
        var guildMembers = request.chatType == ChatType.Guild ? Guilds?.JoinedMembersOf(player) : null;
        Require(request.chatType != ChatType.Guild || guildMembers is not null, ErrorCode.Guild_NotInGuild);
        var party = parties.Of(player.Group.groupuid);
        Require(request.chatType != ChatType.Party || party is not null, ErrorCode.ThereIsNoParty);

        var text = (request.message ?? "").Trim();
        Require(text.Length <= LongestLine, ErrorCode.ChatSendFail);
        Require(
            request.eID == 0 || SocialDataManager.instance.GetEmoticonDataByID(request.eID) is not null,
            ErrorCode.ChatSendFail
        );
        Require(text != "" || request.eID != 0, ErrorCode.ChatSendFail);

        var (now, said) = (UtcDateTime.Now, Clock.Monotonic);
        var account = session.Seat.Account;
        Require(!lastLine.TryGetValue(account, out var last) || said - last >= LeastGap, ErrorCode.CooltimeRemain);

        var line = new ChatData
        {
            chatUserData = CardOf(player),
            type = request.chatType,
            message = words.RemoveSlang(text, SlangFilterManager.TextType.Chat),
            emoticonID = request.eID,
            time = now,
            senderLanguage = ClientData.Text(request.senderLanguage, 16),
        };

        if (request.chatType == ChatType.OnevsOne)
        {
            Require(request.target != player.Group.groupuid, ErrorCode.ChatSendFail);
            var partner =
                OnlineOn(session.Seat.Server).FirstOrDefault(other => other.Group.groupuid == request.target)
                ?? ResidentOn(session.Seat.Server, request.target);
            // One who blocks the sender is, to the sender, one who is not about.
            Require(partner is not null && !blocks.Blocks(partner, player), ErrorCode.PartyInvitedMemberIsOffline);
            lastLine[account] = said;
            if (game.Residents.Is(partner.Group.groupuid))
                toAnswer.Add((partner.Group.groupuid, player.Group.groupuid, said + ResidentThought));
            else
                Send(partner, new Not_Chat(line));
            game.Send(session, new Ack_SendChat(ErrorCode.OK, line, CardOf(partner)));
            return;
        }

        if (request.chatType == ChatType.Guild)
            Guilds!.Keep(player, line);
        lastLine[account] = said;
        var blockers = blocks.BlockersOf(player.Group.groupuid);
        // The sender's client shows its own party and guild lines at once; only the others hear them from here.
        if (request.chatType is ChatType.Party or ChatType.Guild)
        {
            IReadOnlyCollection<long> members = guildMembers ?? party!.Members;
            SendToAll(
                session,
                listener =>
                    listener != player
                    && members.Contains(listener.Group.groupuid)
                    && !blockers.Contains(listener.Group.groupuid),
                new Not_Chat(line)
            );
            game.Send(session, new Ack_SendChat(ErrorCode.OK, line, null));
            return;
        }

        var where = request.chatType == ChatType.Region ? RegionOf(player) : "";
        Keep(session.Seat.Server, where, line);

        SendToAll(
            session,
            listener => (where == "" || RegionOf(listener) == where) && !blockers.Contains(listener.Group.groupuid),
            new Not_Chat(line)
        );
        game.Send(session, new Ack_SendChat(ErrorCode.OK, line, null));
    }

    private void StartWhisper(Session session, Req_StartWhisper request)
    {
        var player = session.Player ?? throw new Refusal(ErrorCode.GroupIsNoSelectedYet);
        Require(request.groupuid != player.Group.groupuid, ErrorCode.ThereIsInvalidData);
        var partner =
            OnlineOn(session.Seat.Server).FirstOrDefault(other => other.Group.groupuid == request.groupuid)
            ?? ResidentOn(session.Seat.Server, request.groupuid);
        // One who blocks the player is, to the player, one who is not about: their card, and where it says they stand,
        // is not shown, as no line whispered reaches them.
        Require(partner is not null && !blocks.Blocks(partner, player), ErrorCode.PartyInvitedMemberIsOffline);
        game.Send(session, new Ack_StartWhisper(ErrorCode.OK, CardOf(partner)));
    }

    /// <summary>A resident of the player's server group, who is always there to whisper to.</summary>
    private Player? ResidentOn(long server, long groupuid)
    {
        if (game.Residents.Of(groupuid) is not { } resident || resident.Seat.Server != server)
            return null;
        Player? found = null;
        game.Change(change => found = change.Look(groupuid));
        return found;
    }

    /// <summary>Residents answer the whispers whose time has come, unless the player has blocked them meanwhile.</summary>
    private void AnswerWhispers()
    {
        var now = Clock.Monotonic;
        // Kept across sign-ins, so that signing in again does not buy a line; forgotten once it no longer matters.
        foreach (var (account, said) in lastLine)
        {
            if (now - said >= LeastGap)
                lastLine.Remove(account);
        }
        foreach (var due in toAnswer.Where(whisper => whisper.At <= now).ToList())
        {
            toAnswer.Remove(due);
            if (game.Residents.Of(due.Resident) is not { } settled)
                continue;
            var to = game.Sessions.FirstOrDefault(session => session.Player?.Group.groupuid == due.To);
            if (to?.Player is not { } player || ResidentOn(to.Seat.Server, due.Resident) is not { } resident)
                continue;
            if (blocks.Blocks(player, resident))
                continue;
            game.Send(
                to,
                new Not_Chat(
                    new ChatData
                    {
                        chatUserData = CardOf(resident),
                        type = ChatType.OnevsOne,
                        message = ResidentAnswers[settled.Role],
                        time = UtcDateTime.Now,
                    }
                )
            );
        }
    }

    /// <summary>The latest lines of a channel that the player may hear, without those of whom they block.</summary>
    private void History(Session session, Req_RecentChatHistory request)
    {
        var player = session.Player ?? throw new Refusal(ErrorCode.GroupIsNoSelectedYet);
        var where = request.type == ChatType.Region ? RegionOf(player) : "";
        var kept = history.GetValueOrDefault((session.Seat.Server, where + request.type)) ?? [];
        var heard = kept.Where(line =>
            line.chatUserData is not { } sender || !blocks.Has(player.Group.groupuid, sender.groupuid)
        );
        game.Send(session, new Ack_RecentChatHistory(ErrorCode.OK, [.. heard]));
    }

    private IEnumerable<Player> OnlineOn(long server) =>
        game
            .Sessions.Where(session => session.Seat.Server == server)
            .Select(session => session.Player)
            .OfType<Player>();

    /// <summary>
    /// Sends a line once to every player online with the sender who hears it: it is written once for them all, and
    /// each connection only takes its copy.
    /// </summary>
    private void SendToAll(Session from, Func<Player, bool> hears, IRmiMessage message)
    {
        hearers.Clear();
        foreach (var other in game.Sessions)
            if (other.Seat.Server == from.Seat.Server && other.Player is { } listener && hears(listener))
                hearers.Add(other.Client);
        if (hearers.Count > 0)
            game.Send(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hearers), message);
    }

    private readonly List<HostID> hearers = [];

    private void Send(Player to, IRmiMessage message)
    {
        if (game.Sessions.FirstOrDefault(session => session.Player == to) is { } session)
            game.Send(session, message);
    }

    /// <summary>Those in the same field or town hear each other's region lines.</summary>
    private static string RegionOf(Player player) => player.Place.DungeonGuid ?? "";
}
