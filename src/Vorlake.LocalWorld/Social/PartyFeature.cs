namespace Vorlake.LocalWorld;

/// <summary>
/// Parties: inviting and answering, joining a recruiting party, leaving, dismissing and promoting. Only the leader
/// changes the party's terms and members, or any member invites when the leader allows it. Every member online hears
/// of each change; nobody is ever sent the recruiting password. The world's residents answer invitations by the same
/// rules, after a moment's thought, and one of them always leads a party that recruits.
/// </summary>
internal sealed class PartyFeature(GameService game, Parties parties, SlangFilterManager words, BlockStore blocks)
{
    /// <summary>How long a resident takes to answer an invitation, at least and at most.</summary>
    public static readonly (TimeSpan Least, TimeSpan Most) ResidentThought = (
        TimeSpan.FromSeconds(1),
        TimeSpan.FromSeconds(3)
    );

    /// <summary>The invitations that residents have yet to answer: the invitee, the inviter and when they answer.</summary>
    private readonly List<(long Invitee, long Inviter, TimeSpan At)> considered = [];

    private readonly PasswordGuesses guesses = new(game.Options);

    /// <summary>
    /// The level, the lead hero's health and the name with which each party member's card was last shown to the party.
    /// </summary>
    private readonly Dictionary<long, (int Level, double Health, string Nickname)> toldCards = [];

    public static void AddTo(GameService game, Parties parties, SlangFilterManager words, BlockStore blocks)
    {
        var feature = new PartyFeature(game, parties, words, blocks);
        // A request that fails leaves the parties as they were, as it leaves the stores.
        void Serve<TRequest>(Func<Player, TRequest, WorldChange, IRmiMessage> handle)
            where TRequest : IRmiMessage<TRequest> =>
            game.Serve<TRequest>(
                (player, request, change) =>
                {
                    parties.Keep(change);
                    return handle(player, request, change);
                }
            );
        Serve<Req_CreateParty>(feature.Create);
        Serve<Req_InviteParty>(feature.Invite);
        Serve<Req_AcceptParty>(feature.Accept);
        Serve<Req_DenyParty>(
            (player, request, _) =>
            {
                Require(
                    parties.Withdraw(player.Group.groupuid, request.invitergroupuid) is not null,
                    ErrorCode.ThereIsNoGroupWhoInviteMe
                );
                return new Ack_DenyParty(ErrorCode.OK);
            }
        );
        Serve<Req_LeaveParty>(feature.Leave);
        Serve<Req_DismissPartyMember>(feature.Dismiss);
        Serve<Req_PromoteToPartyLeader>(feature.Promote);
        Serve<Req_SetPartyInviteOption>(feature.SetInviteOption);
        Serve<Req_OpenPartyRecruit>(feature.OpenRecruit);
        Serve<Req_ClosepartyRecruit>(feature.CloseRecruit);
        Serve<Req_JoinParty>(feature.Join);
        game.Arrived += feature.Arrive;
        game.Ended += feature.Depart;
        game.Departing += feature.Forget;
        game.Committed += feature.FollowCard;
        game.Idle += feature.KeepResidents;
        feature.KeepResidents();
    }

    private Ack_CreateParty Create(Player player, Req_CreateParty request, WorldChange change)
    {
        Require(parties.Of(player.Group.groupuid) is null, ErrorCode.AlreadyPartyMember);
        var title = request.openRecruit ? Checked(request.title, request.isPrivate, request.password) : "";
        var party = parties.Start(player);
        if (request.openRecruit)
            SetTerms(party, title, request.isPrivate, request.password);
        player.Group.partyData = party.Sync;
        return new(ErrorCode.OK, Record(party, change));
    }

    /// <summary>Asks another player in. One who is in no party yet starts one with the invitation.</summary>
    private Ack_InviteParty Invite(Player player, Req_InviteParty request, WorldChange change)
    {
        var (mine, theirs) = (player.Group.groupuid, request.groupuid);
        Require(theirs != mine, ErrorCode.ThereIsInvalidData);
        Require(IsReachable(theirs, player.Seat.Server), ErrorCode.PartyInvitedMemberIsOffline);
        // One who blocks a player is told so, as a friend request is; the one blocked finds the blocker away.
        Require(!blocks.Has(mine, theirs), ErrorCode.CannotRequestFriendToBlockedUser);
        Require(!blocks.Has(theirs, mine), ErrorCode.PartyInvitedMemberIsOffline);
        Require(parties.Of(theirs) is null, ErrorCode.OtherPartyMember);
        Require(!parties.IsInvited(theirs, mine), ErrorCode.AlreadyPartyInvite);
        var party = parties.Of(mine);
        if (party is not null)
        {
            Require(party.Leader == mine || party.IsAnyoneCanInvite, ErrorCode.PartyInviteIsNotAuthorized);
            Require(!party.IsFull, ErrorCode.AlreadyMaxUserParty);
        }
        party ??= parties.Start(player);
        player.Group.partyData = party.Sync;
        parties.Invite(theirs, mine, party.Uid);
        // The one asked is only told, and not saved for it: one who cannot be saved is asked all the same.
        Require(change.Look(theirs) is not null, ErrorCode.PartyInvitedMemberIsOffline);
        change.Tell(theirs, new Not_PartyInvited(ChatFeature.CardOf(player)));
        if (game.Residents.Is(theirs))
        {
            var thought = ResidentThought.Least + (ResidentThought.Most - ResidentThought.Least) * Dice.NextDouble();
            considered.Add((theirs, mine, Clock.Monotonic + thought));
        }
        return new(ErrorCode.OK, theirs, Record(party, change));
    }

    private Ack_AcceptParty Accept(Player player, Req_AcceptParty request, WorldChange change)
    {
        var mine = player.Group.groupuid;
        // One who has joined a party meanwhile is told so, though joining it took back their other invitations.
        Require(parties.Of(mine) is null, ErrorCode.AlreadyPartyMember);
        var partyuid =
            parties.Withdraw(mine, request.invitergroupuid) ?? throw new Refusal(ErrorCode.ThereIsNoGroupWhoInviteMe);
        // The invitation is over with its party, or once its sender has left it: it is no ticket to another party.
        var party = parties.Find(partyuid);
        Require(
            party is not null && party.Members.Contains(request.invitergroupuid),
            ErrorCode.ThereIsNoGroupWhoInviteMe
        );
        Require(!party.IsFull, ErrorCode.AlreadyMaxUserParty);
        return new(ErrorCode.OK, Enter(player, party, change));
    }

    /// <summary>Joins a party that recruits openly, with its password if it asks for one.</summary>
    private Ack_JoinParty Join(Player player, Req_JoinParty request, WorldChange change)
    {
        Require(parties.Of(player.Group.groupuid) is null, ErrorCode.AlreadyPartyMember);
        var party = parties.Of(request.groupuid);
        Require(
            party is { IsOpenRecruit: true } && party.Leader == request.groupuid && party.Server == player.Seat.Server,
            ErrorCode.ThereIsNoParty
        );
        Require(!blocks.Has(request.groupuid, player.Group.groupuid), ErrorCode.ThereIsNoParty);
        Require(!party!.IsFull, ErrorCode.AlreadyMaxUserParty);
        Require(!party.IsPrivate || Guess(player, party, request.password), ErrorCode.PartyRecruitPasswordWrong);
        return new(ErrorCode.OK, Enter(player, party, change));
    }

    /// <summary>
    /// Whether the password is the party's. A player has a few guesses a minute; past them they are kept out for a
    /// while, whatever they type, and the leader hears of it. So too a party whose password many guessed wrong.
    /// </summary>
    private bool Guess(Player player, Party party, string? typed)
    {
        var (uid, now) = (player.Group.groupuid, Clock.Monotonic);
        Require(!guesses.IsLockedOut(uid, party.Uid, now), ErrorCode.CooltimeRemain);
        if (IsPassword(party, typed))
            return true;

        var lockout = guesses.CountWrong(uid, party.Uid, now);
        var perMinute = game.Options.RecruitPasswordGuesses.PerMinute;
        if (lockout == PasswordGuesses.Lockout.Guesser)
            TellLeader(
                party,
                $"{player.Group.nickname} guessed your party's password wrong {perMinute} times, "
                    + "and is kept from joining for a while."
            );
        else if (lockout == PasswordGuesses.Lockout.Party)
            TellLeader(
                party,
                $"Your party's password was guessed wrong {game.Options.PartyPasswordGuesses.PerMinute} "
                    + "times within a minute, and no guess is answered for a while."
            );
        return false;
    }

    private void TellLeader(Party party, string message)
    {
        // Told at once, since the refusal undoes all that the request would have told.
        if (game.Sessions.FirstOrDefault(session => session.Player?.Group.groupuid == party.Leader) is { } leader)
            game.Send(
                leader,
                new Not_Chat(
                    new ChatData
                    {
                        type = ChatData.ChatType.System,
                        message = message,
                        time = UtcDateTime.Now,
                    }
                )
            );
    }

    private Ack_LeaveParty Leave(Player player, Req_LeaveParty request, WorldChange change)
    {
        var party = parties.Of(player.Group.groupuid) ?? throw new Refusal(ErrorCode.ThereIsNoParty);
        TakeOut(party, player, change);
        return new(ErrorCode.OK);
    }

    /// <summary>
    /// Takes a player out of their party: the others hear who is left, the recruiting ends if they led it, and residents
    /// who no longer have a player to follow go.
    /// </summary>
    private void TakeOut(Party party, Player player, WorldChange change)
    {
        var led = party.Leader;
        parties.Remove(party, player.Group.groupuid);
        player.Group.partyData = null;
        TellMembers(party, change, members => new Not_PartyMemberLeaved(members));
        EndTermsOfLeadGone(party, led, change);
        ReleaseResidents(party, change);
    }

    /// <summary>
    /// A leader who goes takes their terms for recruiting along: only a leader recruits, under terms of their own, and
    /// a password that they gave out is to admit nobody to the party that they have left. The members see it stop.
    /// </summary>
    private void EndTermsOfLeadGone(Party party, long led, WorldChange change)
    {
        if (party.Leader == led || !party.IsOpenRecruit || party.Members.Count == 0)
            return;
        (party.IsOpenRecruit, party.IsPrivate, party.Title, party.Password) = (false, false, "", "");
        TellMembers(party, change, _ => new Not_PartyDataRefreshed(Record(party, change)));
    }

    private Ack_DismissPartyMember Dismiss(Player player, Req_DismissPartyMember request, WorldChange change)
    {
        var party = LedBy(player, ErrorCode.PartyMemberDismissNotAuthorized);
        Require(
            request.groupuid != player.Group.groupuid && party.Members.Contains(request.groupuid),
            ErrorCode.ThereIsNoPartyMemberToDismiss
        );
        parties.Remove(party, request.groupuid);
        // One who is about is let go as they stand and told, without being saved for it, as the members are.
        if (IsSignedIn(request.groupuid))
        {
            if (change.Look(request.groupuid) is { } about)
                Carry(about, null, change);
            change.TellOnline(request.groupuid, new Not_DismissedFromParty());
        }
        else if (change.Find(request.groupuid) is { } dismissed)
        {
            dismissed.Group.partyData = null;
            if (IsOnline(request.groupuid))
                dismissed.Tell(new Not_DismissedFromParty());
        }
        TellMembers(party, change, members => new Not_PartyMemberLeaved(members), but: player);
        ReleaseResidents(party, change);
        return new(ErrorCode.OK, Members(party, change));
    }

    private Ack_PromoteToPartyLeader Promote(Player player, Req_PromoteToPartyLeader request, WorldChange change)
    {
        var party = LedBy(player, ErrorCode.OnlyPartyLeaderCanPromote);
        Require(
            request.groupuid != player.Group.groupuid && party.Members.Contains(request.groupuid),
            ErrorCode.ThereIsNoPartyMemberToPromote
        );
        party.Leader = request.groupuid;
        // Only a leader recruits, under terms of their own: the terms of before end, and every member sees them end.
        var wasRecruiting = party.IsOpenRecruit;
        (party.IsOpenRecruit, party.IsPrivate, party.Title, party.Password) = (false, false, "", "");
        TellMembers(party, change, members => new Not_PartyLeaderChanged(members), but: player);
        if (wasRecruiting)
            TellMembers(party, change, _ => new Not_PartyDataRefreshed(Record(party, change)));
        return new(ErrorCode.OK, Members(party, change));
    }

    private Ack_SetPartyInviteOption SetInviteOption(
        Player player,
        Req_SetPartyInviteOption request,
        WorldChange change
    )
    {
        var party = LedBy(player, ErrorCode.OnlyPartyLeaderCanConfig);
        party.IsAnyoneCanInvite = request.isAnyoneCanInvite;
        TellMembers(party, change, _ => new Not_PartyInvitePolicyChanged(request.isAnyoneCanInvite), but: player);
        return new(ErrorCode.OK, request.isAnyoneCanInvite);
    }

    private Ack_OpenPartyRecruit OpenRecruit(Player player, Req_OpenPartyRecruit request, WorldChange change)
    {
        var party = LedBy(player, ErrorCode.OnlyPartyLeaderCanConfig);
        SetTerms(
            party,
            Checked(request.title, request.isPrivate, request.password),
            request.isPrivate,
            request.password
        );
        TellMembers(party, change, _ => new Not_PartyDataRefreshed(Record(party, change)), but: player);
        return new(ErrorCode.OK, Record(party, change));
    }

    private Ack_ClosepartyRecruit CloseRecruit(Player player, Req_ClosepartyRecruit request, WorldChange change)
    {
        var party = LedBy(player, ErrorCode.OnlyPartyLeaderCanConfig);
        (party.IsOpenRecruit, party.IsPrivate, party.Password) = (false, false, "");
        TellMembers(party, change, _ => new Not_PartyDataRefreshed(Record(party, change)), but: player);
        return new(ErrorCode.OK, Record(party, change));
    }

    /// <summary>The title to recruit under, filtered, once the terms pass the checks that the client makes too.</summary>
    private string Checked(string? title, bool isPrivate, string? password)
    {
        var filtered = words.RemoveSlang((title ?? "").Trim(), SlangFilterManager.TextType.Chat);
        Require(filtered != "", ErrorCode.PartyRecruitTitleIsEmpty);
        Require(filtered.Length <= Party.LongestRecruitText, ErrorCode.PartyRecruitTitleIsTooLong);
        if (isPrivate)
        {
            Require(!string.IsNullOrEmpty(password), ErrorCode.PartyRecruitPasswordIsEmpty);
            Require(password!.Length <= Party.LongestRecruitText, ErrorCode.PartyRecruitPasswordIsTooLong);
        }
        return filtered;
    }

    private static void SetTerms(Party party, string title, bool isPrivate, string? password)
    {
        (party.IsOpenRecruit, party.Title, party.IsPrivate) = (true, title, isPrivate);
        party.Password = isPrivate ? password ?? "" : "";
    }

    private static bool IsPassword(Party party, string? typed) =>
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(typed ?? ""),
            System.Text.Encoding.UTF8.GetBytes(party.Password)
        );

    private PartyData Enter(Player player, Party party, WorldChange change)
    {
        parties.Add(party, player.Group.groupuid);
        player.Group.partyData = party.Sync;
        TellMembers(party, change, members => new Not_PartyMemberInvited(members), but: player);
        return Record(party, change);
    }

    private Party LedBy(Player player, ErrorCode otherwise)
    {
        var party = parties.Of(player.Group.groupuid) ?? throw new Refusal(ErrorCode.ThereIsNoParty);
        Require(party.Leader == player.Group.groupuid, otherwise);
        return party;
    }

    /// <summary>The party as its members see it, without its password.</summary>
    private PartyData Record(Party party, WorldChange change) =>
        new()
        {
            m_partyuid = party.Uid,
            m_members = Members(party, change),
            m_isAnyoneCanInvite = party.IsAnyoneCanInvite,
            m_isOpenRecruit = party.IsOpenRecruit,
            m_isPrivate = party.IsPrivate,
            m_recruitTitle = party.Title,
            m_recruitPassword = "",
        };

    private List<PartyMemberData> Members(Party party, WorldChange change) =>
        [
            .. party
                .Members.Select(uid => change.Look(uid))
                .OfType<Player>()
                .Select(member => new PartyMemberData(Card(member, party))
                {
                    isLeader = member.Group.groupuid == party.Leader,
                }),
        ];

    private SimpleGroupData Card(Player member, Party party)
    {
        var card = ChatFeature.CardOf(member, IsOnline(member.Group.groupuid));
        if (card.state == SimpleGroupData.State.Offline)
            Away(card);
        card.partyData = party.Sync;
        toldCards[member.Group.groupuid] = (member.Group.GroupItem?.Level ?? 1, card.hp, card.nickname);
        return card;
    }

    /// <summary>Tells every member but one, who hears it in their answer, and brings each one's party card up to date.</summary>
    private void TellMembers(
        Party party,
        WorldChange change,
        Func<List<PartyMemberData>, IRmiMessage> message,
        Player? but = null
    )
    {
        var members = Members(party, change);
        foreach (var uid in party.Members)
        {
            if (!IsSignedIn(uid))
            {
                // One who is away, or a resident, is read from their save by whoever looks them up.
                if (change.Find(uid) is not { } away)
                    continue;
                away.Group.partyData = party.Sync;
                if (away != but && IsOnline(uid))
                    away.Tell(message(members));
                continue;
            }
            // One who is about carries the party as it stands into their next save, and is told without being saved
            // for it: one who cannot be saved keeps nobody else's change of the party from going through.
            if (change.Look(uid) is not { } member)
                continue;
            Carry(member, party.Sync, change);
            if (member != but)
                change.TellOnline(uid, message(members));
        }
    }

    /// <summary>Sets the party that a player carries, to be put back if the change fails.</summary>
    private static void Carry(Player member, SyncPartyData? party, WorldChange change)
    {
        var group = member.Group;
        change.Keep(
            group,
            () =>
            {
                var before = group.partyData;
                return () => group.partyData = before;
            }
        );
        group.partyData = party;
    }

    /// <summary>A member who comes back finds the party as it is now; in a world that restarted, none.</summary>
    private void Arrive(Player player, WorldChange change)
    {
        var party = parties.Of(player.Group.groupuid);
        player.Group.partyData = party?.Sync;
        if (party is null)
            return;
        player.Tell(new Not_PartyDataRefreshed(Record(party, change)));
        TellCard(player, party, change);
    }

    /// <summary>
    /// A member who leaves the game stays in the party, shown as away, unless nobody else remains online. A party that
    /// nobody is left in is gone even if telling its members fails, since they have gone all the same.
    /// </summary>
    private void Depart(Session session)
    {
        if (session.Player is not { } player || parties.Of(player.Group.groupuid) is not { } party)
            return;
        game.Change(change =>
        {
            if (party.Members.All(uid => uid == player.Group.groupuid || !IsSignedIn(uid)))
            {
                foreach (var uid in party.Members.ToList())
                {
                    parties.Remove(party, uid);
                    change.Find(uid)?.Group.partyData = null;
                }
                return;
            }
            TellCard(player, party, change, isOnline: false);
            HandOnLead(party, player, change);
        });
    }

    /// <summary>
    /// A leader who leaves the game hands the lead to the first member still playing: a leader away would keep those who
    /// play from inviting anyone, dismissing or setting terms until they came back. Their terms for recruiting go with
    /// them, as when they leave the party, and the one who went finds the party so led when they come back.
    /// </summary>
    private void HandOnLead(Party party, Player leaver, WorldChange change)
    {
        var led = leaver.Group.groupuid;
        var next = party.Members.Find(uid => uid != led && IsSignedIn(uid));
        if (party.Leader != led || next == 0)
            return;
        party.Leader = next;
        TellMembers(party, change, members => new Not_PartyLeaderChanged(members));
        EndTermsOfLeadGone(party, led, change);
    }

    /// <summary>
    /// A company deleted with its account leaves its party as a leaver does: the others hear who is left, and the next
    /// member leads if it led. Without it the party would keep a member whom nobody can reach, and a leader for ever
    /// away.
    /// </summary>
    private void Forget(Player player, WorldChange change)
    {
        toldCards.Remove(player.Group.groupuid);
        if (parties.Of(player.Group.groupuid) is not { } party)
            return;
        parties.Keep(change);
        TakeOut(party, player, change);
    }

    /// <summary>
    /// The party sees a member's card anew when they have gone elsewhere, risen a level, taken another name or their
    /// lead hero's health has changed; so does the member, whose own row of the party would otherwise keep the card
    /// with which they joined.
    /// </summary>
    private void FollowCard(Session session, Player player, News news)
    {
        var groupuid = player.Group.groupuid;
        if (parties.Of(groupuid) is not { } party)
        {
            toldCards.Remove(groupuid);
            return;
        }
        var now = (
            player.Group.GroupItem?.Level ?? 1,
            ChatFeature.LeadCondition(player)?.health ?? 1,
            player.Group.nickname
        );
        var travelled = news.Messages.Any(message => message is Ack_EnterField);
        if (!travelled && toldCards.GetValueOrDefault(groupuid, now) == now)
            return;
        game.Change(change => TellCard(change.Of(session), party, change, themselvesToo: true));
    }

    private void TellCard(
        Player player,
        Party party,
        WorldChange change,
        bool? isOnline = null,
        bool themselvesToo = false
    )
    {
        var card = Card(player, party);
        if (isOnline == false)
            Away(card);
        // The others are only told, and not saved for it, so that one of them who cannot be saved holds up nobody.
        foreach (var uid in party.Members)
            if ((themselvesToo || uid != player.Group.groupuid) && IsSignedIn(uid))
                change.TellOnline(uid, new Not_PartyGroupData(card));
    }

    /// <summary>
    /// One who is away stands on no stage of the world's: the party counts them nowhere for its bonus, as the world does
    /// when it pays, and the HUD points nowhere for them.
    /// </summary>
    private static void Away(SimpleGroupData card) =>
        (card.state, card.currentAddress) = (SimpleGroupData.State.Offline, null);

    /// <summary>Whether others see them online: a player who is signed in, or a resident, who always is.</summary>
    private bool IsOnline(long groupuid) => game.Residents.Is(groupuid) || IsSignedIn(groupuid);

    private bool IsSignedIn(long groupuid) => game.Sessions.Any(session => session.Player?.Group.groupuid == groupuid);

    private bool IsReachable(long groupuid, long server) =>
        game.Residents.Of(groupuid)?.Seat.Server == server
        || game.Sessions.Any(session => session.Seat.Server == server && session.Player?.Group.groupuid == groupuid);

    /// <summary>
    /// Residents answer the invitations whose time has come, and a recruiter who is in no party starts its own again.
    /// </summary>
    private void KeepResidents()
    {
        var now = Clock.Monotonic;
        guesses.Prune(now);
        foreach (var due in considered.Where(invitation => invitation.At <= now).ToList())
        {
            // One whose change fails waits for the next pass, as long as the invitation lasts.
            var decided = TryChange(change =>
            {
                if (change.Find(due.Invitee) is { } resident)
                    Accept(resident, new Req_AcceptParty(due.Inviter), change);
            });
            if (decided)
                considered.Remove(due);
        }
        foreach (var recruiter in game.Residents.All.Where(resident => resident.Role == Residents.Role.Recruiter))
        {
            if (parties.Of(recruiter.GroupUid) is not null)
                continue;
            TryChange(change =>
            {
                if (change.Find(recruiter.GroupUid) is not { } leader)
                    return;
                var party = parties.Start(leader);
                var terms = Residents.RecruitTerms;
                SetTerms(party, terms.Title, isPrivate: true, terms.Password);
                leader.Group.partyData = party.Sync;
            });
        }
    }

    /// <summary>
    /// A refusal by the rules, such as an invitation that ran out meanwhile, changes nothing and is no fault. Nor does a
    /// change that fails leave the parties changed, so that the next pass tries it again: false for that one, which is
    /// told in the log and keeps none of the others from their turn.
    /// </summary>
    private bool TryChange(Action<WorldChange> work)
    {
        try
        {
            game.Change(change =>
            {
                parties.Keep(change);
                work(change);
            });
        }
        catch (Refusal) { }
        catch (Exception error)
        {
            Log.Error("A resident's party could not be kept.", error);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Residents do not stay together in a party that no player is in, unless it is a recruiter's, which waits for
    /// players to come.
    /// </summary>
    private void ReleaseResidents(Party party, WorldChange change)
    {
        if (party.Members.Count == 0 || !party.Members.All(game.Residents.Is))
            return;
        if (party.IsOpenRecruit && game.Residents.Of(party.Leader)?.Role == Residents.Role.Recruiter)
            return;
        foreach (var uid in party.Members.ToList())
        {
            parties.Remove(party, uid);
            change.Find(uid)?.Group.partyData = null;
        }
    }
}
