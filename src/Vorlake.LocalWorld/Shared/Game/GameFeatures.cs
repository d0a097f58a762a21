/*
 * Wires the game's features to one GameService at start-up. Each feature is handed the game and
 * whatever stores or other features it depends on, so the order of the calls follows those
 * dependencies. Handlers of the game's events, such as Idle, Ended and Arrived, run in the order
 * in which they subscribed, so moving a call here can also change what happens first at run time.
 * Links that would run backwards, from an earlier feature to a later one, are set as properties
 * near the end.
 */
namespace Vorlake.LocalWorld;

/// <summary>All that the game server serves. Any other request gets an error.</summary>
internal static class GameFeatures
{
    public static void AddTo(
        GameService game,
        AccountStore accounts,
        PlayerStore players,
        Nicknames nicknames,
        CouponBook coupons,
        RankingStore rankings,
        EventCalendar events
    )
    {
        // Without a group item to build a company from, no residents are settled and the rest is
        // still added.
        if (ItemManager.instance.GetGroupItem() is { } company)
            game.Residents.Settle(
                LoginService.ServerUids,
                (seat, uid, nickname) => ArrivalFeature.Found(seat, uid, nickname, company)
            );
        new ArrivalFeature(game, players, nicknames).Add();
        new AccountFeature(game, accounts, players, nicknames, coupons).Add();
        TravelFeature.AddTo(game);
        ChannelFeature.AddTo(game);
        HuntFeature.AddTo(game);
        ItemFeature.AddTo(game);
        SelectionBoxFeature.AddTo(game);
        CraftingFeature.AddTo(game);
        RandomStatFeature.AddTo(game);
        AttributeFeature.AddTo(game);
        SocketFeature.AddTo(game);
        BagFeatures.AddTo(game);
        ShopFeature.AddTo(game);
        LevelUpFeature.AddTo(game);
        AbsorbFeature.AddTo(game);
        ExperienceFeature.AddTo(game);
        GradeUpFeature.AddTo(game);
        HeroFeature.AddTo(game);
        EnhancementFeature.AddTo(game);
        LearnFeature.AddTo(game);
        CostumeFeature.AddTo(game);
        BoundItemFeature.AddTo(game);
        SkillResetFeature.AddTo(game);
        EnchantFeature.AddTo(game);
        EquipmentFeature.AddTo(game);
        BuffFeature.AddTo(game);
        AwakeningFeature.AddTo(game);
        RevivalFeature.AddTo(game);
        QuestFeature.AddTo(game);
        BoardFeature.AddTo(game);
        ChallengeFeature.AddTo(game);
        ExpeditionFeature.AddTo(game);
        PassFeature.AddTo(game);
        // One instance serves the dungeons, parties, guilds, power ranking and matches below, so
        // it must exist before them.
        var ranking = new RankingFeature(game, rankings, new RankingSeasons(rankings.Database));
        ranking.Add();
        ranking.SeatResidents();
        DungeonFeature.AddTo(game, ranking);
        ClearTicketFeature.AddTo(game);
        TowerFeature.AddTo(game);
        RaidFeature.AddTo(game, new RaidRanks(new PlayerRanks(rankings.Database)), players);
        // Chat, parties, friends, guilds and the block feature share this one store.
        var blocks = new BlockStore(rankings.Database);
        var parties = game.Parties;
        // The recruiter's party is formed before he calls for it in the chat.
        PartyFeature.AddTo(game, parties, nicknames.Words, blocks);
        PartyDungeonFeature.AddTo(game, parties, ranking);
        var chat = ChatFeature.AddTo(game, nicknames.Words, blocks, parties);
        var friends = new FriendStore(rankings.Database);
        var befriending = FriendFeature.AddTo(game, friends, blocks);
        // Blocking is handed the friends' own Unfriend, so friends must be added first.
        BlockFeature.AddTo(game, blocks, befriending.Unfriend);
        PlayerRankFeature.AddTo(game, new PlayerRanks(rankings.Database), friends, players);
        // The friends are looked up by group uid at each call, not captured here.
        PowerRanking.AddTo(game, rankings.Database, ranking).FriendsOf = player =>
            friends.Accepted(player.Group.groupuid);
        PlayerKillFeature.AddTo(game, new PlayerKillStore(rankings.Database));
        MarketFeature.AddTo(game, new MarketStore(rankings.Database));
        var mail = MailFeature.AddTo(game);
        new AttendanceFeature(events).AddTo(game);
        new EventFeature(game, events).Add();
        var guildStore = new GuildStore(rankings.Database);
        var guilds = GuildFeature.AddTo(game, guildStore, nicknames.Words, ranking, blocks);
        GotoFeature.AddTo(game, friends, parties, guildStore, blocks);
        // Chat and mail were built before the guilds, so they get their links to them only now.
        chat.Guilds = guilds;
        mail.InvitationThrownAway = guilds.Decline;
        // The match feature needs the ranking to be built, and the ranking needs the ladder that
        // comes back, hence the property.
        ranking.Ladder = PvpFeature.AddTo(game, players, new PvpLadder(rankings.Database), parties, ranking);
        DeveloperFeature.AddTo(game, guilds);
    }
}
