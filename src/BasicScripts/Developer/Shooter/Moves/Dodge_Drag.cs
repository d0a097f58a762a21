/*
 * Remembers where and when the pointer went down, then judges the drag on release, and passes both
 * ends to the base class's dash.
 */
using System.Globalization;

namespace BasicScripts.Shooter;

/// <summary>Dodges the way of a quick, long drag of the pointer.</summary>
public sealed class Dodge_Drag : Dodge
{
    private const float QuickestSeconds = 0.3f;

    public float DragDistance = 100;

    public Vector2 beginPos;

    /// <summary>Where the last drag ended, on the screen.</summary>
    public Vector2 releasePos;

    public Dodge_Drag() => (Speed, Distance) = (15, 3);

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
            (lastClickTime, beginPos) = (Now, Input.PointerPosition);
        if (!Input.PointerReleased)
            return;
        releasePos = Input.PointerPosition;
        var elapsed = Now - lastClickTime;
        // A drag of 150 pixels in 0.2 s passes; exactly 100 pixels or 0.3 s does not. The ends are
        // converted to field positions because they set the dash's direction, while its length
        // stays Distance.
        if (
            Vector2.Distance(beginPos, releasePos) <= DragDistance
            || elapsed >= QuickestSeconds
            || Field.Of(Node) is not { } field
            || Field.ScreenToField(field, beginPos) is not { } from
            || Field.ScreenToField(field, releasePos) is not { } to
        )
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "time : {0}", elapsed));
        DodgeAlong(from, to);
    }
}
