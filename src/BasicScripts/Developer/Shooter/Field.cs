namespace BasicScripts.Shooter;

/// <summary>Where the shooter's objects live: positions relative to the play field's node, up being the object's y after its rotation.</summary>
public static class Field
{
    public static Vector3 Up(Node node)
    {
        var radians = node.LocalRotation * MathF.PI / 180;
        return new(-MathF.Sin(radians), MathF.Cos(radians), 0);
    }

    /// <summary>The pointer on the play field, seen by the shooter's own camera.</summary>
    public static Vector2? Pointer(Node field)
    {
        var camera = field.GetInChildren<Camera>() ?? Camera.Main;
        if (camera is null)
            return null;
        return field.ToLocal(camera.ScreenToWorld(Input.PointerPosition));
    }
}
