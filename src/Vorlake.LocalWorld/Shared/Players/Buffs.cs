namespace Vorlake.LocalWorld;

/// <summary>A player's running buffs, kept so that they outlast a change of stage and a visit.</summary>
internal sealed class Buffs(Player player)
{
    public List<BuffInstance> Running
    {
        get
        {
            player.Group.buffs.RemoveAll(buff => buff.IsExpired());
            return player.Group.buffs;
        }
    }

    public bool Has(int id) => Running.Exists(buff => buff.buffID == id);

    public BuffInstance? Find(int id, long hero) =>
        Running.Find(buff => buff.buffID == id && buff.characteruid == hero);

    /// <summary>Starts a buff, or starts it anew, on a hero or with 0 on the whole group.</summary>
    public void Apply(BuffInfo info, float seconds, long hero, ItemSimple? source = null)
    {
        var earlier = Find(info.buffID, hero);
        var buff = new BuffInstance
        {
            uid = player.Record.NewUid(),
            buffID = info.buffID,
            buffGroupID = info.buffGroupID,
            stack =
                info.stackable && earlier is not null
                    ? Math.Min(earlier.stack + 1, Math.Max((int)info.stackLimit, 1))
                    : 1,
            startTime = UtcDateTime.Now,
            duration = seconds,
            groupuid = player.Group.groupuid,
            characteruid = hero,
            connectedItem = source,
        };
        Running.RemoveAll(held => held == earlier);
        Running.Add(buff);
        player.Tell(new Not_ApplyBuff([buff]));
    }

    /// <summary>The client ends a buff only when it is told to, so it is told even of one that was never kept here.</summary>
    public void Remove(int id, long hero)
    {
        var buff = Find(id, hero) ?? new() { buffID = id, characteruid = hero };
        Running.Remove(buff);
        player.Tell(new Not_RemoveBuff([buff]));
    }
}
