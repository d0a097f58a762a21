namespace Vorlake.LocalWorld;

/// <summary>A player's card on the ladder: who they are, their team, and its power as the world reckons it.</summary>
internal static class PvpCard
{
    /// <summary>
    /// The card brought up to date with the player as they are now; its points, counts and team stay. The grade stands on
    /// the ladder's row, and the card mirrors its index for the screens.
    /// </summary>
    public static PVPPlayerData Of(Player player, RankingInfo ranking, PVPPlayerData card, string grade)
    {
        card.serversetid = ServerSetOf(player.Seat.Server);
        card.useruid = player.Seat.Account;
        card.groupuid = player.Group.groupuid;
        card.level = player.Team.Level;
        card.nickname = player.Group.nickname;
        card.guilduid = player.Group.guildData?.guilduid ?? 0;
        card.guildname = player.Group.guildData?.guildName ?? "";
        card.lastConnectDate = UtcDateTime.Now;
        // A member whom the player no longer owns leaves the team.
        card.main1 = Refreshed(player, card.main1);
        card.main2 = Refreshed(player, card.main2);
        card.main3 = Refreshed(player, card.main3);
        card.striker1 = Refreshed(player, card.striker1);
        card.striker2 = Refreshed(player, card.striker2);
        card.power = Members(card).Sum(member => member.power);
        card.gradeid = (byte)Math.Max(0, Array.FindIndex(ranking.grades, known => known.guid == grade));
        return card;
    }

    /// <summary>
    /// The place of a server group among the world's, counted from 0, as a card names it: the screens show it counted from
    /// 1, so that the first group reads as server 1.
    /// </summary>
    public static int ServerSetOf(long server) => Math.Max(0, LoginService.ServerUids.ToList().IndexOf(server));

    public static void SetTeam(
        Player player,
        PVPPlayerData card,
        IReadOnlyList<(long Uid, byte Place)> mains,
        long striker1,
        long striker2
    )
    {
        card.main1 = Member(player, mains[0].Uid, mains[0].Place);
        card.main2 = Member(player, mains[1].Uid, mains[1].Place);
        card.main3 = Member(player, mains[2].Uid, mains[2].Place);
        card.striker1 = Member(player, striker1, 7);
        card.striker2 = Member(player, striker2, 8);
        card.power = Members(card).Sum(member => member.power);
    }

    /// <summary>The card as a ladder row holds it: its fields alone, without what they look up.</summary>
    public static string Json(PVPPlayerData card) =>
        Newtonsoft.Json.JsonConvert.SerializeObject(card, CommonUtil.JsonSerializerSettings);

    public static IEnumerable<PVPCharacterData> Members(PVPPlayerData card) =>
        new[] { card.main1, card.main2, card.main3, card.striker1, card.striker2 }.OfType<PVPCharacterData>();

    private static PVPCharacterData? Refreshed(Player player, PVPCharacterData? member) =>
        member is null ? null : Member(player, member.uid, member.position);

    private static PVPCharacterData? Member(Player player, long uid, byte place) =>
        uid != 0 && player.Team.Heroes.FirstOrDefault(hero => hero.uid == uid) is { } hero
            ? new()
            {
                uid = uid,
                item = hero.ToItemSimple(),
                // The hero with all that counts towards her in a fight: her gear, the company's and its pets'.
                power = hero.statistic.CalcCombatPower(),
                position = place,
            }
            : null;
}
