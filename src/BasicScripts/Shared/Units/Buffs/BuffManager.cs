namespace BasicScripts;

/// <summary>Takes a play instance's buff objects from their pool, and sets them running on their owners.</summary>
public sealed class BuffManager : GamePlayObject
{
    /// <summary>None if the buff could not start, or was over as soon as it had.</summary>
    public Buff? CreateBuffObject(int id, Character owner, BuffGrant grant)
    {
        if (BuffDataManager.instance.GetBuffByID(id) is not { } data)
        {
            Log.Error($"Create Buff By Invalid BuffID : {id}");
            return null;
        }
        if (!owner.Node.IsActive || TakeFromPool(id) is not { } buff)
            return null;

        buff.Node.SetParent(owner.Node);
        (buff.Node.LocalPosition, buff.Node.LocalScale) = (Vector3.Zero, Vector2.One);
        buff.Node.SetActive(true);
        buff.InitPlayObject();
        buff.Begin(data, owner, grant);
        return buff.owner == owner ? buff : null;
    }

    private static Buff? TakeFromPool(int id)
    {
        if (ObjectPoolManager.Current?.Pop(PoolObjectKey.Type.Buff) is not { } node)
        {
            Log.Warning("Cannot Create BuffObject ");
            return null;
        }
        if (node.TryGet<Buff>(out var buff))
            return buff;

        Log.Error($"Created BuffObject is Invalid... BuffComponent is null (buffID:{id})");
        ObjectPoolManager.DestroyPoolObject(node);
        return null;
    }
}
