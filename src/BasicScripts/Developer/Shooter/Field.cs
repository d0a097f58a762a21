namespace BasicScripts.Shooter;

/// <summary>Where the shooter's objects live: positions relative to the play field's node, up being the object's y after its rotation.</summary>
public static class Field
{
    public const string Name = "Field";

    public static Vector3 Up(Node node) => UpOf(node.LocalRotation);

    public static Vector3 UpOf(float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        return new(-MathF.Sin(radians), MathF.Cos(radians), 0);
    }

    /// <summary>The turn that points an object's up direction from one place toward another.</summary>
    public static float LookFrom(Vector3 from, Vector3 to) =>
        float.RadiansToDegrees(MathF.Atan2(-(to.X - from.X), to.Y - from.Y));

    /// <summary>The smaller turn from one rotation to another, in degrees from -180 to 180.</summary>
    public static float TurnBetween(float from, float to) => Maths.Wrap(to - from + 180, 360) - 180;

    /// <summary>The play field that an object is on: the nearest ancestor named so, or else its parent.</summary>
    public static Node? Of(Node node)
    {
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above.Name == Name)
                return above;
        }
        return node.Parent;
    }

    /// <summary>The camera that shows the play field: its own, or the main one.</summary>
    public static Camera? CameraOf(Node field) => field.GetInChildren<Camera>() ?? Camera.Main;

    /// <summary>The backdrop under the field, which keeps the presses from the game beneath the shooter.</summary>
    public const string Backdrop = "FieldBackdrop";

    /// <summary>Whether the pointer is over the interface, but for the field's own backdrop.</summary>
    public static bool IsPointerOverInterface() =>
        Input.IsPointerOverUI && Canvas.WidgetAt(Input.PointerPosition)?.Node.Name != Backdrop;

    /// <summary>The pointer on the play field, seen by the shooter's own camera.</summary>
    public static Vector2? Pointer(Node field) => ScreenToField(field, Input.PointerPosition);

    /// <summary>A screen point on the play field.</summary>
    public static Vector2? ScreenToField(Node field, Vector2 screen) =>
        CameraOf(field) is { } camera ? field.ToLocal(camera.ScreenToWorld(screen)) : null;

    /// <summary>The nearest of some objects to a place in the world; of equally near ones, the first found.</summary>
    public static Node? Nearest(Vector3 from, IEnumerable<Node> candidates)
    {
        Node? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            if (candidate.IsDestroyed)
                continue;
            var distance = Vector3.Distance(candidate.Position, from);
            if (distance < best)
                (nearest, best) = (candidate, distance);
        }
        return nearest;
    }
}
