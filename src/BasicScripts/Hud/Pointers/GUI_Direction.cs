namespace BasicScripts;

/// <summary>A marker that shows where a unit is while it is out of sight. Anchor its widget at the lower left.</summary>
public abstract class GUI_Direction : Component
{
    public readonly Signal OnTargetChanged = new();

    private readonly Lifetime following = new();

    public Unit? Target
    {
        get;
        set
        {
            following.End();
            field = value;
            if (value is not null)
                following.On(value.UnitDestroyed, () => Target = null);
            OnTargetChanged.Raise();
        }
    }

    protected Widget Marker => field ??= Node.Require<Widget>();

    /// <summary>Puts the marker where it belongs.</summary>
    /// <param name="camera">The camera that shows the field.</param>
    /// <param name="target">The unit that is followed.</param>
    /// <param name="inView">Where its middle is; the view runs from 0 to 1 each way.</param>
    protected abstract void UpdatePlacement(Camera camera, Unit target, Vector2 inView);

    protected sealed override void OnLateFrame()
    {
        if (Target is not { } target || Camera.Main is not { } camera)
        {
            Marker.Opacity = 0;
            return;
        }

        var inView = camera.WorldToViewport(target.position.XY + Vector2.Up);
        Marker.Opacity = inView is { X: >= 0 and <= 1, Y: >= 0 and <= 1 } ? 0 : 1;
        UpdatePlacement(camera, target, inView);
    }

    protected sealed override void OnDestroyed() => following.End();
}
