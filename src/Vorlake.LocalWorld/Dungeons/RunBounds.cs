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
    /// The most foes that the run's stage sets against the team at once: those of its largest pattern, of which a wave
    /// that rises again takes the place of the one that fell. As many as any stage sets where its tables are not known.
    /// </summary>
    public static int FoesOf(DungeonRun run) =>
        run.Stage.address is { } address
        && Atlas.StageOf(address)?.stageData is { } stage
        && stage.patterns.Select(pattern => pattern.enemys.Count).DefaultIfEmpty(0).Max() is > 0 and var most
            ? Math.Min(most, MostTargets)
            : MostTargets;

    /// <summary>
    /// Refuses a report of a run longer than the time since the player entered, or than the stage's limit, or with more
    /// damage than the team can deal in that time; and keeps the team's power as the world reckons it.
    /// </summary>
    /// <param name="pace">Seconds of play that a client may claim for each second of the world's clock.</param>
    public static void Check(Player player, DungeonRun run, InstanceDungeonClear result, double pace = 1)
    {
        var seconds = Math.Ceiling(Seconds(run) * Math.Max(1, pace));
        Refusal.Require(result.playtime <= seconds, ErrorCode.ThereIsInvalidData);
        ClientData.Within(result.totalDamage, 0, MostDamage(player, seconds, FoesOf(run)));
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
    /// The most that the team can deal in so many seconds: each hero of the line-up landing, in every frame, a critical
    /// hit of the strongest damage of the tables at their own attack, on every foe at once. Fewer foes can be named,
    /// where the run sets fewer against it.
    /// </summary>
    public static double MostDamage(Player player, double seconds, int foes = MostTargets)
    {
        var damages = DamageDataManager.instance.damageInfos.ToList();
        var power = Math.Max(1, damages.Select(damage => (double)damage.power).DefaultIfEmpty(1).Max());
        var fixedDamage = Math.Max(0, damages.Select(damage => (double)damage.fixedDamage).DefaultIfEmpty(0).Max());
        var hits = player
            .Team.LineUp.Select(hero => hero.statistic)
            .Select(stats =>
                (stats.GetPhysicalAttack + stats.GetMagicAttack) * (1 + Math.Max(0, stats.critical_damage)) * power
                + fixedDamage
            )
            .DefaultIfEmpty(fixedDamage)
            .Sum();
        return hits * Math.Clamp(foes, 1, MostTargets) * HitsPerSecond * Math.Max(0, seconds);
    }
}
