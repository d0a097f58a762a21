/*
 * Holds one target point, set by the held pointer or by a dodge through SetTargetPos, and each
 * frame gives the ship's Body a velocity toward it.
 */
namespace BasicScripts.Shooter;

/// <summary>Flies the ship toward where the pointer was last held on the field, marking each release there.</summary>
public sealed class Move_ClickPos : Move
{
    private const float Arrived = 0.1f;
    private const float EffectSeconds = 3;

    public Template? ClickEffect;

    public Vector3 clickPos;

    private Body? body;

    protected override void OnStarted()
    {
        body = Node.Get<Body>();
        // Starting with its own place as the target keeps the ship still until something sets
        // another.
        clickPos = Node.LocalPosition with { Z = 0 };
    }

    /// <summary>Sets where the ship makes for.</summary>
    public void SetTargetPos(Vector3 position) => clickPos = new(position.X, position.Y, 0);

    protected override void OnFrame()
    {
        if (Field.Of(Node) is not { } field)
            return;
        // Over the interface the pointer counts as absent, so the old target stays and a release
        // leaves no mark.
        var pointer = Field.IsPointerOverInterface() ? null : Field.Pointer(field);
        if (Input.PointerHeld && pointer is { } held)
            SetTargetPos(held);
        var way = (clickPos - Node.LocalPosition with { Z = 0 }).XY;
        // Speed is constant up to the last 0.1 units; stopping there keeps the ship from swinging
        // back and forth across the target.
        body?.Velocity = way.Length > Arrived ? way.Normalized * Velocity : Vector2.Zero;
        if (Input.PointerReleased && pointer is { } released && ClickEffect is not null)
        {
            var mark = ClickEffect.Instantiate(field);
            mark.LocalPosition = released;
            mark.DestroyAfter(EffectSeconds);
        }
    }
}
