/*
 * Each press is compared with the one remembered before it; a matching pair starts the base
 * class's dash, and any other press is remembered as a new first one.
 */
namespace BasicScripts.Shooter;

/// <summary>Dodges toward the pointer on a second press close to the first, in space and in time.</summary>
public sealed class Dodge_DoubleClick : Dodge
{
    private const float NearPixels = 100;

    public float DoubleClickGapTime = 0.5f;

    public Vector2 lastClickPos;

    public Dodge_DoubleClick() => (Speed, Distance) = (1, 2);

    protected override void OnFrame()
    {
        if (!Input.PointerPressed)
            return;
        var press = Input.PointerPosition;
        // Presses at 10.0 s and 10.3 s pair up if under 100 screen pixels apart; 10.0 and 10.5 do
        // not.
        if (
            Vector2.Distance(press, lastClickPos) < NearPixels
            && Now - lastClickTime < DoubleClickGapTime
            && Field.Of(Node) is { } field
            && Field.ScreenToField(field, press) is { } aim
        )
        {
            (lastClickTime, lastClickPos) = (0, Vector2.Zero);
            DodgeAlong(Node.LocalPosition.XY, aim);
            return;
        }
        (lastClickTime, lastClickPos) = (Now, press);
    }
}
