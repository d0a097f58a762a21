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

    protected override void OnEnabled()
    {
        shown.Add(this);
        WhileEnabled.AtEnd(() => shown.Remove(this));
    }
}
