namespace Vorlake.LocalWorld;

/// <summary>The ladder's arithmetic: the points that a match moves, and a team's checks.</summary>
internal static class PvpRules
{
    /// <summary>Main places are 1 to 6; the strikers wait apart.</summary>
    public const int MainPlaces = 6;

    public static RankingInfo Ranking =>
        RankingInfoManager.instance.Get(PVPDataManager.instance.rankingguid)
        ?? throw new Refusal(ErrorCode.ThereIsNoPVPInfo);

    /// <summary>
    /// What the attacker's points change by: a win over a stronger opponent earns more, a loss to a weaker one costs
    /// more, each within the ranking's bounds.
    /// </summary>
    public static double AttackerDelta(RankingInfo ranking, CommonEnum.PVPResult result, double mine, double theirs)
    {
        var gap = (theirs - mine) / 20;
        return result switch
        {
            CommonEnum.PVPResult.Win => Math.Round(
                Math.Clamp(ranking.baseWinPoint + gap, 1, Bound(ranking.maxWinPoint))
            ),
            CommonEnum.PVPResult.Lose => -Math.Round(
                Math.Clamp(ranking.baseLosePoint - gap, 0, Bound(ranking.maxLosePoint))
            ),
            _ => ranking.drawPoint,
        };

        static double Bound(int most) => most > 0 ? most : double.MaxValue;
    }

    /// <summary>What the defender's points change by, by the attacker's result.</summary>
    public static double DefenderDelta(RankingInfo ranking, CommonEnum.PVPResult result) =>
        result switch
        {
            CommonEnum.PVPResult.Win => -ranking.defenseFailPoint,
            CommonEnum.PVPResult.Lose => ranking.defenseSuccessPoint,
            _ => 0,
        };

    /// <summary>Points never fall below nothing.</summary>
    public static double Apply(double points, double delta) => Math.Max(0, points + delta);

    /// <summary>
    /// A team: three mains, each a hero of the player's own at a place of their own from 1 to 6, and up to two strikers
    /// who are neither mains nor each other. Zero marks an empty striker's place.
    /// </summary>
    public static void RequireTeam(
        Player player,
        IReadOnlyList<(long Uid, byte Place)> mains,
        IReadOnlyList<long> strikers
    )
    {
        Require(
            mains.Count == 3
                && mains.All(main => main.Place is >= 1 and <= MainPlaces && IsOwnHero(player, main.Uid))
                && mains.Select(main => main.Place).Distinct().Count() == 3
                && mains.Select(main => main.Uid).Distinct().Count() == 3,
            ErrorCode.PVPMust3MainCharacter
        );
        var placed = strikers.Where(uid => uid != 0).ToList();
        Require(
            placed.All(uid => IsOwnHero(player, uid) && mains.All(main => main.Uid != uid))
                && placed.Distinct().Count() == placed.Count,
            ErrorCode.ThereIsInvalidData
        );
    }

    private static bool IsOwnHero(Player player, long uid) =>
        uid != 0 && player.Team.Heroes.Any(hero => hero.uid == uid);
}
