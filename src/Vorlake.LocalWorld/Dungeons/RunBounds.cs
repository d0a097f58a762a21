namespace Vorlake.LocalWorld;

/// <summary>
/// What a run that no host simulated can have given, by the tables and the world's own clock: a client's report beyond
/// it is refused, so that neither the ranking nor the rewards that it sets ever hold what no team could deal.
/// </summary>
internal static class RunBounds
{
    /// <summary>A client's clock and the world's differ by a little, and a report takes a moment to arrive.</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(5);

    /// <summary>The game's frames in a second, at most one hit of each damage in each.</summary>
    public const int HitsPerSecond = 30;

    /// <summary>More foes than any stage sets against a team at once, each of which a hit may strike.</summary>
    public const int MostTargets = 16;

    /// <summary>
    /// Refuses a report of a run longer than the time since the player entered, or than the stage's limit, or with more
    /// damage than the team can deal in that time; and keeps the team's power as the world reckons it.
    /// </summary>
    /// <param name="pace">Seconds of play that a client may claim for each second of the world's clock.</param>
    public static void Check(Player player, DungeonRun run, InstanceDungeonClear result, double pace = 1)
    {
        var seconds = Math.Ceiling(Seconds(run) * Math.Max(1, pace));
        Refusal.Require(result.playtime <= seconds, ErrorCode.ThereIsInvalidData);
        ClientData.Within(result.totalDamage, 0, MostDamage(player, seconds));
        Refusal.Require(result.wave <= 1 + seconds, ErrorCode.ThereIsInvalidData);
        result.combatPower = player.Team.Power;
    }

    /// <summary>The longest that the run can have lasted, in whole seconds: since entering, and within the stage's limit.</summary>
    public static double Seconds(DungeonRun run)
    {
        var since = (Clock.Monotonic - run.Began + Slack).TotalSeconds;
        return Math.Ceiling(
            run.Stage.timeLimit_sec > 0 ? Math.Min(since, run.Stage.timeLimit_sec + Slack.TotalSeconds) : since
        );
    }

    /// <summary>
    /// The most that the team can deal in so many seconds: each hero's every hit a critical one of the strongest damage
    /// of the tables, on every foe at once, in every frame. Fewer foes can be named, where the run sets fewer against it.
    /// </summary>
    public static double MostDamage(Player player, double seconds, int foes = MostTargets)
    {
        var damages = DamageDataManager.instance.damageInfos.ToList();
        var power = Math.Max(1, damages.Select(damage => (double)damage.power).DefaultIfEmpty(1).Max());
        var fixedDamage = Math.Max(0, damages.Select(damage => (double)damage.fixedDamage).DefaultIfEmpty(0).Max());
        var heroes = player.Team.LineUp.ToList();
        var hardest = heroes
            .Select(hero => hero.statistic)
            .Select(stats =>
                (stats.GetPhysicalAttack + stats.GetMagicAttack) * (1 + Math.Max(0, stats.critical_damage))
            )
            .DefaultIfEmpty(0)
            .Max();
        var hit = hardest * power + fixedDamage;
        return Math.Max(1, heroes.Count)
            * hit
            * Math.Clamp(foes, 1, MostTargets)
            * HitsPerSecond
            * Math.Max(0, seconds);
    }
}
