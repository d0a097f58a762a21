using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// The world's stand-ins on the ladder, for the one who plays alone: a player of the store for each of the grades' dummy
/// cards, on every server group, with the company's first heroes as their team and the card's points. Like the
/// residents, nobody signs in to them, and every rule about players holds for them too.
/// </summary>
internal static class PvpStandIns
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS pvp_stand_ins (
            server INTEGER NOT NULL,
            nickname TEXT NOT NULL,
            groupuid INTEGER NOT NULL,
            PRIMARY KEY (server, nickname));
        """;

    /// <summary>The main places that a stand-in's team takes when its card names none.</summary>
    private static readonly byte[] Places = [2, 4, 6];

    public static void Settle(
        Database database,
        PlayerStore players,
        PvpLadder ladder,
        IEnumerable<long> servers,
        Func<Seat, long, string, PlayerRecord> found
    )
    {
        database.Execute(Schema);
        if (RankingInfoManager.instance.Get(PVPDataManager.instance.rankingguid) is not { } ranking)
            return;
        foreach (var server in servers)
        foreach (var grade in ranking.grades)
        foreach (var dummy in grade.dummyDatas)
        {
            var card = JsonConvert.DeserializeObject<PVPPlayerData>(dummy) ?? new();
            if (card.nickname == "")
                continue;
            database.Atomically(() =>
            {
                var uid = database.Number(
                    "SELECT groupuid FROM pvp_stand_ins WHERE server = $1 AND nickname = $2",
                    server,
                    card.nickname
                );
                if (uid == 0 && !players.IsTakenByAnother(new(0, server), card.nickname))
                    uid = Found(database, players, server, card.nickname, found);
                if (players.Find(uid) is not var (seat, record))
                    return;
                record.Group.userType = UserType.Bot;
                var group = ranking.ConvertServerSetID((int)server);
                var entered = ladder.Find(ranking, group, uid) is not null;
                var player = new Player(seat, record);
                if (!entered)
                    RaiseTo(player, Math.Max(1, card.level));
                players.Save(record);
                if (!entered)
                    Enter(ladder, ranking, grade, group, player, card);
            });
        }
    }

    private static void Enter(
        PvpLadder ladder,
        RankingInfo ranking,
        RankingGrade grade,
        int group,
        Player player,
        PVPPlayerData dummy
    )
    {
        var heroes = player.Team.Heroes.ToList();
        if (heroes.Count < 3)
            return;
        var card = PvpCard.Of(player, ranking, new PVPPlayerData(), grade.guid);
        PvpCard.SetTeam(
            player,
            card,
            [.. heroes.Take(3).Select((hero, index) => (hero.uid, PlaceOf(dummy, index)))],
            heroes.ElementAtOrDefault(3)?.uid ?? 0,
            heroes.ElementAtOrDefault(4)?.uid ?? 0
        );
        (card.level, card.rankingpoint, card.countryflag) = (
            Math.Max(1, dummy.level),
            dummy.rankingpoint,
            dummy.countryflag
        );
        var row = new RankJsonData(
            ranking,
            (int)player.Seat.Server,
            player.Group.groupuid,
            grade.guid,
            season: 0,
            PvpCard.Json(card),
            rewardguid: ""
        );
        ladder.Put(group, row, card);
    }

    /// <summary>
    /// A stand-in's company and heroes are of the card's level, so that its team is as strong as the level it shows.
    /// </summary>
    private static void RaiseTo(Player player, int level)
    {
        foreach (var item in player.Team.Heroes.Append(player.Group.GroupItem).OfType<InventoryItem>())
            while (item.Level < level && !item.IsMaxLevel)
                item.Level++;
        player.Team.RefreshStats();
    }

    private static byte PlaceOf(PVPPlayerData dummy, int index) =>
        new[] { dummy.main1, dummy.main2, dummy.main3 }[index]?.position
            is { } place
                and >= 1
                and <= PvpRules.MainPlaces
            ? place
            : Places[index];

    private static long Found(
        Database database,
        PlayerStore players,
        long server,
        string nickname,
        Func<Seat, long, string, PlayerRecord> found
    )
    {
        var seat = new Seat(database.WriteNumber("INSERT INTO accounts DEFAULT VALUES RETURNING id"), server);
        var uid = players.Create(seat, nickname, uid => found(seat, uid, nickname)).Group.groupuid;
        database.Write(
            "INSERT INTO pvp_stand_ins (server, nickname, groupuid) VALUES ($1, $2, $3)",
            server,
            nickname,
            uid
        );
        return uid;
    }
}
