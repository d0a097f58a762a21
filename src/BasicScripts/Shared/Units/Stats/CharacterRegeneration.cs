/*
 * Once at least one regeneration period has passed, OnFrame walks the player's saved characters,
 * and Copy or Regenerate reports whether each entry changed. The changed ones go out in a single
 * message.
 */
namespace BasicScripts;

/// <summary>
/// Keeps the player's saved characters in step: the one on the field is copied, those that wait regenerate, and the
/// game server hears of every change.
/// </summary>
public sealed class CharacterRegeneration : GamePlayObject
{
    private double? lastTime;

    protected override void OnFrame()
    {
        if (GameManager.character is not { } fighter || API.Game.GroupData is not { } player || IsLoading())
            return;

        // The first pass only starts the clock, as elapsed is then about zero. Time spent in the
        // early return above still counts later.
        var elapsed = Time.RealNow - (lastTime ??= Time.RealNow);
        if (elapsed < Status.RegenPeriod)
            return;

        lastTime = Time.RealNow;
        List<CharacterData> changed = [];
        foreach (var saved in player.characters.Values)
        {
            // Periods may be fractional, so a late frame loses nothing: 7.5 seconds count as 1.5.
            if (
                saved.uid == fighter.uid ? Copy(fighter.status, saved) : Regenerate(saved, elapsed / Status.RegenPeriod)
            )
                changed.Add(saved.ToCharacterData());
        }
        if (changed.Count > 0)
            GameServer.Proxy.Not_UpdateCharacterData(changed);
    }

    private static bool Copy(Status status, CharacterSaveData saved)
    {
        if (saved.CurrentHealth == status.CurrentHealthRatio && saved.CurrentMP == status.CurrentMPRatio)
            return false;

        saved.SetCondition(status.CurrentHealthRatio, status.CurrentMPRatio);
        return true;
    }

    private static bool Regenerate(CharacterSaveData saved, double periods)
    {
        var stats = saved.statistic;
        // The dead stay dead here, and those full in both have nothing to gain.
        if (
            stats is { health_regen: 0, mana_regen: 0 }
            || saved is { CurrentHealth: <= 0 } or { CurrentHealth: >= 1, CurrentMP: >= 1 }
        )
            return false;

        saved.SetCondition(
            Grown(saved.CurrentHealth, stats.health_regen, stats.health),
            Grown(saved.CurrentMP, stats.mana_regen, stats.maxMP)
        );
        return true;

        // Shares run to 1 while regen is in points: 0.5 with 10 regen, 1.5 periods and a maximum
        // of 100 gives 0.65. Without a maximum the share stays, which avoids dividing by zero.
        double Grown(double share, double regen, double max) =>
            max > 0 ? Math.Min(share + regen * periods / max, 1) : share;
    }
}
