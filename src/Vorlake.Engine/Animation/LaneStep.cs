namespace Vorlake.Engine;

/// <summary>
/// What a behaviour's frame in its animator's lane can play from a line of its own (a line of an array that the
/// game keeps, say), without reading the behaviour: one for all the behaviours of a kind, given with the line of each
/// as its machine opens the lane (<see cref="StateBehaviour.PlaysInLine"/>).
/// </summary>
public abstract class LaneStep
{
    /// <summary>
    /// Plays a frame of the behaviour of this line at its animator's speed, its state so far through (a share of its
    /// length), or leaves all as it was and declines, for the behaviour to play the frame itself.
    /// </summary>
    public abstract LanePlay TryPlay(int line, float speed, double progress);

    /// <summary>Asks for the memory of this line, some frames ahead of its turn.</summary>
    public virtual void Prefetch(int line) { }
}

public enum LanePlay
{
    /// <summary>Nothing was done; the behaviour plays the frame.</summary>
    Declined,

    /// <summary>Played, and nothing was told to the machine.</summary>
    Played,

    /// <summary>Played, and the machine may have been told something.</summary>
    Told,
}
