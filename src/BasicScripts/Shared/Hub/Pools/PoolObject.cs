namespace BasicScripts;

/// <summary>Marks a node as pooled, and lets it send itself back.</summary>
public sealed class PoolObject : Component
{
    /// <summary>Whether a client keeps it however long it lies idle.</summary>
    public bool usePooling;

    private (Vector3 Position, float Rotation, Vector2 Scale) original = (Vector3.Zero, 0, Vector2.One);

    // A deadline rather than a routine, so that the many short effects of a fight allocate nothing.
    private double? returnAt;

    /// <summary>Its pool; null on a node that did not come from the <see cref="ObjectPoolManager"/>.</summary>
    public PoolObjectKey? key { get; internal set; }

    /// <summary>Remembers the pose that it is given back at each return.</summary>
    public void SaveOtirinalTransform() => original = (Node.LocalPosition, Node.LocalRotation, Node.LocalScale);

    /// <summary>Returns it to its pool, at once or after some seconds of game time. The newest call counts.</summary>
    public void Destroy(float time)
    {
        if (time == 0)
        {
            DoDestroy();
        }
        else
        {
            returnAt = Time.Now + time;
            TakeFrames();
        }
    }

    internal void CancelReturn() => returnAt = null;

    // Most pooled nodes, every character among them, are out and due back at no set time.
    protected override void OnFrame()
    {
        if (returnAt is null)
            SkipFrames();
        else if (Time.Now >= returnAt)
            DoDestroy();
    }

    protected override void OnDisabled()
    {
        if (returnAt is not null && !Node.IsDestroyed)
            DoDestroy();
    }

    private void DoDestroy()
    {
        CancelReturn();
        if (key is null || ObjectPoolManager.Current is not { } pools)
        {
            Node.Destroy();
            return;
        }

        pools.Push(key, Node);
        (Node.LocalPosition, Node.LocalRotation, Node.LocalScale) = original;
    }
}
