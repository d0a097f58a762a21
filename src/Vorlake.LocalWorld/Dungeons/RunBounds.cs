namespace Vorlake.LocalWorld;

/// <summary>
/// What a run that no host simulated can have given, by the tables and the world's own clock: a client's report beyond
/// it is refused, so that neither the ranking nor the rewards that it sets ever hold what no team could deal.
/// </summary>
internal static class RunBounds
{
    /// <summary>A client's clock and the world's differ by a little, and a report takes a moment to arrive.</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(5);

    /// <summary>The most hits that one attack lets loose on a foe: a clip of two strikes.</summary>
    public const int HitsPerAttack = 2;

    /// <summary>
    /// The most hits that one use of a skill lets loose on a foe: a hit whose own events strike again while it lasts,
    /// as a whirlwind cuts five times, and what burns on after.
    /// </summary>
    public const int HitsPerSkill = 5;

    /// <summary>The shortest that a skill's clip takes, so that no use of a skill comes without time to use it.</summary>
    public const double ShortestUse = 0.5;

    /// <summary>
    /// What the reckoning below leaves out and an honest team still deals: a striker called in, a buff's share, a hit
    /// whose owner's gear adds to it.
    /// </summary>
    public const double Margin = 2;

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
    /// damage than the team can deal in that time or in the time that it claims (a run scored by damage, whose client
    /// claims no time, in the time that the world saw it played); and keeps the team's power as the world reckons it.
    /// </summary>
    /// <param name="pace">Seconds of play that a client may claim for each second of the world's clock.</param>
    public static void Check(Player player, DungeonRun run, InstanceDungeonClear result, double pace = 1)
    {
        var seconds = Math.Ceiling(Seconds(run) * Math.Max(1, pace));
        Refusal.Require(result.playtime <= seconds, ErrorCode.ThereIsInvalidData);
        // The client counts whole seconds of play, cut short: what it claims bounds what the team dealt in it too. A run
        // scored by damage claims none, and is played within what the world saw go by.
        var played =
            run.Dungeon.type == InstanceDungeonInfo.Type.DealDungeon
                ? Seen(run, pace)
                : Math.Min(seconds, Math.Max(0, result.playtime) + 1);
        ClientData.Within(result.totalDamage, 0, MostDamage(player, played, FoesOf(run)));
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
    /// The whole seconds of play that the run can have held by the world's own clock: since its stage stood loaded, or
    /// where the client never said so since the world let the player in, and within the stage's limit (give or take the
    /// slack of a client's clock). The client says the first before its play begins, and sends the result after it ends.
    /// </summary>
    /// <param name="pace">Seconds of play that a client may claim for each second of the world's clock.</param>
    public static double Seen(DungeonRun run, double pace = 1)
    {
        var seen = (Clock.Monotonic - (run.Arrived ?? run.Began)).TotalSeconds * Math.Max(1, pace);
        return Math.Ceiling(
            run.Stage.timeLimit_sec > 0 ? Math.Min(seen, run.Stage.timeLimit_sec + Slack.TotalSeconds) : seen
        );
    }

    /// <summary>
    /// The most that the team can deal in so many seconds, by the tables that the fight reads: each hero of the line-up
    /// attacking at their attack speed and using each of their skills as often as its cooldown lets, every hit a
    /// critical one of the strongest damage at their own attack, on every foe at once, and that by a margin. Fewer
    /// foes can be named, where the run sets fewer against it.
    /// </summary>
    public static double MostDamage(Player player, double seconds, int foes = MostTargets)
    {
        seconds = Math.Max(0, seconds);
        var damages = DamageDataManager.instance.damageInfos.ToList();
        var power = Math.Max(1, damages.Select(damage => (double)damage.power).DefaultIfEmpty(1).Max());
        var fixedDamage = Math.Max(0, damages.Select(damage => (double)damage.fixedDamage).DefaultIfEmpty(0).Max());
        var dealt = 0.0;
        foreach (var hero in player.Team.LineUp)
        {
            var stats = hero.statistic;
            var attack = stats.GetPhysicalAttack + stats.GetMagicAttack;
            var critical = Math.Max(1 + Math.Max(0, stats.critical_damage), stats.critical_damage_multi);
            var hit = (attack * power + fixedDamage) * critical;
            // Each skill is ready at the start and again after each cooldown; a hero plays one clip at a time.
            var uses = (ItemManager.instance.GetCharacterSkillList(hero.item_guid) ?? []).Sum(skill =>
                1 + Math.Floor(seconds / Math.Max(ShortestUse, skill.cooltime))
            );
            var hits =
                seconds / AttackDelay(stats.attack_speed) * HitsPerAttack
                + Math.Min(seconds / ShortestUse, uses) * HitsPerSkill;
            dealt += hit * hits;
        }
        return dealt * Math.Clamp(foes, 1, MostTargets) * Margin;
    }

    /// <summary>Seconds from one attack to the next, at an attack speed: attacks a second, ten at most.</summary>
    public static double AttackDelay(double attackSpeed) => Math.Max(0.1, 1 / Math.Max(0.1, attackSpeed));
}
