namespace BasicScripts.Shooter;

/// <summary>Moves the ship sideways toward the held pointer by a fixed step a frame.</summary>
public sealed class Move_Toward : Move
{
    protected override void OnFrame()
    {
        if (!Input.PointerHeld || Field.Of(Node) is not { } field || Field.Pointer(field) is not { } pointer)
            return;
        var d = Node.LocalPosition.X - pointer.X;
        if (MathF.Abs(d) < Velocity)
            return;
        Node.LocalPosition += new Vector3(d >= 0 ? -Velocity : Velocity, 0, 0);
    }
}
