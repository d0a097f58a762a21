namespace Vorlake.Engine;

/// <summary>
/// Hears every new <see cref="Node.LocalPosition"/> of the nodes that it watches, each by the number that it gave the
/// node, for one who keeps a copy of it beside other nodes', so that a walk over many of them reads one array rather
/// than every node, and a move tells it without reading whatever owns the node.
/// </summary>
public interface IPlaceWatcher
{
    void Moved(int index, Vector3 localPosition);
}
