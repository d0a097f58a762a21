using System.Collections;

namespace BasicScripts.Shooter;

/// <summary>
/// A quick dash that nothing can hit: the ship's colliders are off until it reaches the dash's end. A click mover on the
/// ship is told to make for that end as well, so that it neither pulls against the dash nor back from it.
/// </summary>
public abstract class Dodge : Component
{
    private const float Arrived = 0.1f;
    private const float Shortest = 0.00001f;

    public float Speed = 1;
    public float Distance = 2;

    public float lastClickTime;
    public Vector3 endPos;
    public Move_ClickPos? dependency;
    public List<Collider> colliders = [];

    public bool IsDodging { get; private set; }

    protected override void OnStarted()
    {
        dependency = Node.Get<Move_ClickPos>();
        colliders = Node.GetAllInChildren<Collider>(includeInactive: true);
    }

    /// <summary>Seconds of play, as the presses are timed.</summary>
    protected static float Now => (float)Time.Now;

    /// <summary>Dashes by <see cref="Distance"/> along the way from one place on the field toward another.</summary>
    protected void DodgeAlong(Vector2 from, Vector2 to)
    {
        // One dash at a time: a second would switch the colliders back on while the first still runs.
        if (IsDodging)
            return;
        var way = to - from;
        var direction = way.Length < Shortest ? Vector2.Zero : way.Normalized;
        var at = Node.LocalPosition;
        endPos = new(at.X + direction.X * Distance, at.Y + direction.Y * Distance, 0);
        StartRoutine(Dash());
    }

    private IEnumerator Dash()
    {
        IsDodging = true;
        SetColliders(false);
        try
        {
            while ((Node.LocalPosition.XY - endPos.XY).Length > Arrived)
            {
                dependency?.SetTargetPos(endPos);
                var step = Vector2.MoveTowards(Node.LocalPosition.XY, endPos.XY, Speed * Time.Delta);
                Node.LocalPosition = step.WithZ(Node.LocalPosition.Z);
                yield return null;
            }
            dependency?.SetTargetPos(endPos);
        }
        finally
        {
            SetColliders(true);
            IsDodging = false;
        }
    }

    private void SetColliders(bool on)
    {
        foreach (var collider in colliders)
            collider.Enabled = on;
    }
}
