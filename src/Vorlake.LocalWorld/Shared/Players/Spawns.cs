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

    public bool TryKill(EnemyGroup stage, EnemyData spawn)
    {
        if (stage.waveStage || spawn.respawnSeconds <= 0)
            return gone.Add(spawn.guid);

        var (now, respawn) = (Clock.Monotonic, TimeSpan.FromSeconds(spawn.respawnSeconds));
        var due = nextDue.GetValueOrDefault(spawn.guid, now);
        if (due - now > respawn)
            return false;
        nextDue[spawn.guid] = (due > now ? due : now) + respawn;
        return true;
    }
}
