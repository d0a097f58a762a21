namespace Vorlake.Engine;

/// <summary>
/// Hears every new <see cref="Node.LocalPosition"/> of the node that it watches, for one who keeps a copy of it beside
/// other nodes', so that a walk over many of them reads one array rather than every node.
/// </summary>
public interface IPlaceWatcher
{
    void Moved(Vector3 localPosition);
}
