namespace Vorlake.Engine;

/// <summary>Whoever lent a node's walk to its animator's pass, told where the walk had come to as it takes it back.</summary>
public interface IGlider
{
    void Landed(float distance);
}

/// <summary>One who keeps copies of many nodes' places in slots of its own, told of a gliding node's each new place.</summary>
public interface ISlotWatcher
{
    void Moved(int slot, Vector3 localPosition);
}

/// <summary>
/// A straight stretch of a node's walk along a path, which its animator's pass carries on in the animator's entry
/// while the state that lent it plays there: the node's place moves on a frame's way at its speed, kept within the
/// limits, until the stretch's corner or end comes, or the time by which its behaviour wants a frame of its own. The
/// place is worked out as <see cref="PathFollower"/> works it out, to the last bit, and written through to the node,
/// whose other readers read it there; whatever moves the node or reads its world ends the glide first
/// (<see cref="Node.LandGlide"/>).
/// </summary>
public struct Glide
{
    /// <summary>The stretch's start, its direction at length 1, and the distance along the path at its start.</summary>
    public Vector2 Start;

    public Vector2 Direction;
    public float From;

    /// <summary>The distance walked along the whole path, between 0 and <see cref="Length"/>.</summary>
    public float Distance;

    public float Length;

    /// <summary>The distance at which the next corner lies, where the stretch ends.</summary>
    public float Corner;

    /// <summary>Whether a stretch lies before this one, which a distance below <see cref="From"/> would go back to.</summary>
    public bool Behind;

    /// <summary>Left of the path within this the walk is over, as the path's follower judges it.</summary>
    public float ArrivedWithin;

    /// <summary>The way walked a second of game time.</summary>
    public float Speed;

    /// <summary>The real time after which its behaviour plays a frame of its own.</summary>
    public double RealUntil;

    /// <summary>Two limits of x, one after the other, and one of y; each holds a value within low and high.</summary>
    public (float Low, float High) FirstX,
        SecondX,
        Y;

    public IGlider Owner;

    /// <summary>The watcher of the node's place, told of each new one in its slot.</summary>
    public ISlotWatcher? Watcher;

    public int Slot;

    /// <summary>The node's place, as the glide has taken it on.</summary>
    public Vector3 Place;

    internal Node? Node;

    /// <summary>No limit of x or y.</summary>
    public static (float Low, float High) Open => (float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>Takes it a frame's way on and says whether it did, or whether the frame falls to its behaviour.</summary>
    internal bool Step()
    {
        if (Time.RealNow > RealUntil)
            return false;

        var distance = Maths.Clamp(Distance + Time.Delta * Speed, 0, Length);
        if (distance >= Corner || (distance < From && Behind) || Length - distance < ArrivedWithin)
            return false;

        Distance = distance;
        var point = Start + Direction * (distance - From);
        var x = Within(Within(point.X, FirstX.Low, FirstX.High), SecondX.Low, SecondX.High);
        var y = Within(point.Y, Y.Low, Y.High);
        var place = new Vector3(x, y, y);
        if (place == Place)
            return true;

        Place = place;
        Node!.KeepUp(place);
        Watcher?.Moved(Slot, place);
        return true;
    }

    private static float Within(float value, float low, float high) => value < low ? low : MathF.Min(value, high);
}
