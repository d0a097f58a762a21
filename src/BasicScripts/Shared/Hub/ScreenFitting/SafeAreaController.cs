namespace BasicScripts;

/// <summary>Anchors its widget to the part of the screen that nothing covers.</summary>
public sealed class SafeAreaController : Component
{
    /// <summary>Whether it acts at all.</summary>
    public bool isSafeCanvas = true;
    public bool isHorizontal = true;
    public bool isVertical;

    public void UpdateCanvasProperty() => Fit(Screen.SafeArea, Screen.Size);

    /// <summary>Anchors it to an area of a screen of some size.</summary>
    public void Fit(Rect safeArea, Vector2 screenSize)
    {
        if (!isSafeCanvas)
            return;

        var widget = Node.Require<Widget>();
        var anchor = widget.Anchor ?? Anchor.Fill;
        widget.Anchor = new(
            Choose(safeArea.Min / screenSize, anchor.Min),
            Choose(safeArea.Max / screenSize, anchor.Max)
        );
    }

    protected override void OnCreated() => UpdateCanvasProperty();

    private Vector2 Choose(Vector2 safe, Vector2 own) =>
        new(isHorizontal ? safe.X : own.X, isVertical ? safe.Y : own.Y);
}
