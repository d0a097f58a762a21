namespace Vorlake.Engine.UI;

/// <summary>
/// A scroll position with its feel: it glides to where the wheel or a flick sends it, resists being pulled past its ends
/// and springs back. Doubles, since a float cannot tell the pixels of a very long list apart.
/// </summary>
internal sealed class ScrollMotion
{
    private const double WheelRate = 18;
    private const double FlickRate = 5;
    private const double Resistance = 0.35;

    private double target;
    private double rate = WheelRate;
    private double velocity;
    private double pulled;

    public double Position { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>The greatest position at rest.</summary>
    public double Limit
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            target = Clamp(target);
            if (!IsHeld)
                Position = Clamp(Position);
        }
    }

    public void JumpTo(double position) => Position = target = Clamp(position);

    /// <summary>Moves along with content that has shifted, keeping any glide.</summary>
    public void Shift(double distance) => (Position, target) = (Position + distance, target + distance);

    public void GlideBy(double distance) => (target, rate) = (Clamp(target + distance), WheelRate);

    public void Grab() => (IsHeld, velocity, pulled) = (true, 0, 0);

    public void Pull(double distance)
    {
        pulled += distance;
        Position += Clamp(Position) == Position ? distance : distance * Resistance;
    }

    public void Release()
    {
        IsHeld = false;
        target = Clamp(Position + velocity / FlickRate);
        rate = Clamp(Position) == Position ? FlickRate : WheelRate;
    }

    public void Stop()
    {
        IsHeld = false;
        JumpTo(Position);
    }

    /// <summary>Lets time pass, and answers whether the position changed.</summary>
    public bool Step(float seconds)
    {
        if (IsHeld && seconds > 0)
            (velocity, pulled) = (double.Lerp(velocity, pulled / seconds, 0.6), 0);
        if (IsHeld || Position == target)
            return false;

        Position =
            Math.Abs(target - Position) < 0.5 ? target : double.Lerp(target, Position, Math.Exp(-rate * seconds));
        return true;
    }

    private double Clamp(double position) => Math.Clamp(position, 0, Limit);
}
