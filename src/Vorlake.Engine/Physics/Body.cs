namespace Vorlake.Engine;

/// <summary>Moves its node at a steady velocity, in fixed steps.</summary>
public sealed class Body : Component
{
    /// <summary>World units a second.</summary>
    public Vector2 Velocity { get; set; }

    protected override void OnFixedStep() => Node.Position += Velocity * Time.FixedStep;
}
