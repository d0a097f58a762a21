namespace BasicScripts.Shooter;

/// <summary>Keeps the ship under the held pointer at once, sorting it by its height.</summary>
public sealed class Move_Absolute : Move
{
    protected override void OnFixedStep()
    {
        if (!Input.PointerHeld || Field.Of(Node) is not { } field || Field.Pointer(field) is not { } pointer)
            return;
        var at = Node.LocalPosition;
        Node.LocalPosition = new(pointer.X, at.Y, at.Y);
    }
}
