namespace Vorlake.LocalWorld;

/// <summary>
/// Which spawn points of the player's stages may die now, where only the client's word says that they did. A monster
/// that comes back may die once in its respawn time, with one more let through for kills that a slow line delivers
/// together. One that does not come back, as in a stage of waves, dies once each time the stage is entered.
/// </summary>
internal sealed class Spawns
{
    private readonly Dictionary<string, TimeSpan> nextDue = [];
    private readonly HashSet<string> gone = [];

    /// <summary>A stage entered anew is filled anew.</summary>
    public void Refill() => gone.Clear();

    /// <summary>
    /// Lets a spawn point die now if it may. A kill whose change fails after this is put back with it, so that the
    /// spawn point is not left dead, or its next death due later, for a kill that never counted.
    /// </summary>
    public bool TryKill(EnemyGroup stage, EnemyData spawn, WorldChange change)
    {
        if (stage.waveStage || spawn.respawnSeconds <= 0)
        {
            if (!gone.Add(spawn.guid))
                return false;
            change.OnUndo(() => gone.Remove(spawn.guid));
            return true;
        }

        var (now, respawn) = (Clock.Monotonic, TimeSpan.FromSeconds(spawn.respawnSeconds));
        var due = nextDue.GetValueOrDefault(spawn.guid, now);
        if (due - now > respawn)
            return false;
        var wasDue = nextDue.TryGetValue(spawn.guid, out var before);
        nextDue[spawn.guid] = (due > now ? due : now) + respawn;
        change.OnUndo(() =>
        {
            if (wasDue)
                nextDue[spawn.guid] = before;
            else
                nextDue.Remove(spawn.guid);
        });
        return true;
    }
}
