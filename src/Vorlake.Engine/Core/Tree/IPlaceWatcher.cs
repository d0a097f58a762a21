namespace Vorlake.Engine;

/// <summary>
/// Hears every new <see cref="Node.LocalPosition"/> of the node that it watches, for one who keeps a copy of it beside
/// other nodes', so that a walk over many of them reads one array rather than every node. It is told the slot that the
/// node was given with it (<see cref="Node.WatchPlace"/>), so that a move reads nothing of the node's owner.
/// </summary>
public interface IPlaceWatcher
{
    void Moved(int slot, Vector3 localPosition);
}
