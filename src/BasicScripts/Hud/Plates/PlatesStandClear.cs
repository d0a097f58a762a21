namespace BasicScripts;

/// <summary>
/// Marks something over the field that stays where it is, such as the button at a person's feet: the plates of those who
/// stand by rise clear of it rather than run under it.
/// </summary>
public sealed class PlatesStandClear : Component
{
    [KeptOverReset("holds only enabled markers, which leave it as a reset destroys them")]
    private static readonly List<PlatesStandClear> shown = [];

    /// <summary>Where on the screen each marked thing that shows lies.</summary>
    public static IEnumerable<Rect> Shown() =>
        shown
            .Select(marker => marker.Node.Get<Widget>())
            .OfType<Widget>()
            .Where(widget => widget.Opacity > 0)
            .Select(widget => widget.ScreenRect);

    /// <summary>Where it stands beside its unit, to which each frame returns before it keeps on the screen.</summary>
    private Vector3? laidOut;

    /// <summary>Where it was left last frame: found elsewhere, it has been moved, and stands there now.</summary>
    private Vector3? placed;

    protected override void OnEnabled()
    {
        shown.Add(this);
        WhileEnabled.AtEnd(() => shown.Remove(this));
    }

    /// <remarks>
    /// While a part of it shows, as when its person stands half past a side of the screen, it moves inwards until it is
    /// read whole, as the plates over the people do; once it is wholly past the side it goes with its person.
    /// </remarks>
    protected override void OnLateFrame()
    {
        if (Node.Get<Widget>() is not { } widget || Camera.Main is not { } camera)
            return;
        if (laidOut is null || Node.LocalPosition != placed)
            laidOut = Node.LocalPosition;
        Node.LocalPosition = laidOut.Value;
        placed = laidOut;
        var rect = widget.ScreenRect;
        var side = PlateSpacing.KeptFromSide;
        if (rect.Width + 2 * side >= Screen.Width || rect.MaxX <= 0 || rect.X >= Screen.Width)
            return;
        var inwards = Maths.Clamp(rect.X, side, Screen.Width - side - rect.Width) - rect.X;
        if (inwards == 0)
            return;
        var shift = camera.ScreenToWorld(rect.Center + new Vector2(inwards, 0)) - camera.ScreenToWorld(rect.Center);
        Node.Position += new Vector3(shift.X, shift.Y, 0);
        placed = Node.LocalPosition;
    }
}
