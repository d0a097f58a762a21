namespace BasicScripts.Shooter;

/// <summary>A shot that turns toward the nearest unit on the enemies' layer, by at most so many degrees a step.</summary>
public sealed class Bullet_Homing : Component
{
    public const string UnitTag = "Unit";
    public const string EnemyLayer = "Enemy";

    /// <summary>Turns closer than this, about 0.16 degrees, are made whole at once.</summary>
    private const float Negligible = 0.16f;

    public float Velocity = 0.2f;
    public float MaximumAngle = 10.5f;
    public Node? Target;

    protected override void OnFixedStep()
    {
        if (Target is null || Target.IsDestroyed)
        {
            Target = Field.Nearest(
                Node.Position,
                Scene.FindAllByTag(UnitTag).Where(unit => ClientUtil.CompareLayer(unit, EnemyLayer))
            );
        }
        else
        {
            var wanted = Field.LookFrom(Node.Position, Target.Position);
            var turn = Field.TurnBetween(Node.LocalRotation, wanted);
            var angle = MathF.Abs(turn);
            Node.LocalRotation += angle < Negligible ? turn : turn * MathF.Min(1, MaximumAngle / angle);
        }
        Node.LocalPosition += Field.Up(Node) * Velocity;
    }
}
