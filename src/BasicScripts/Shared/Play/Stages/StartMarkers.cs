namespace BasicScripts;

/// <summary>Where players enter a stage, as marked by the tags of its background's objects.</summary>
public sealed class StartMarkers
{
    private readonly List<(Vector3 Position, bool LookRight)> numbered = [];

    public bool hasStartPosition { get; private set; }
    public Vector3 startPosition { get; private set; }
    public Vector3 pvp_startPosition { get; private set; }

    /// <summary>The numbered markers, in the order found.</summary>
    public IReadOnlyList<(Vector3 Position, bool LookRight)> startPositions => numbered;

    /// <summary>A numbered marker, counting round and round; null if there are none.</summary>
    public (Vector3 Position, bool LookRight)? Numbered(int index) =>
        numbered.Count == 0 ? null : numbered[((index % numbered.Count) + numbered.Count) % numbered.Count];

    /// <summary>Takes note of an object if its tag makes it a marker.</summary>
    public void Consider(string tag, Vector3 position, bool mirrored)
    {
        switch (tag)
        {
            case "Start":
                startPosition = position;
                break;
            case "PVP_Start":
                pvp_startPosition = position;
                break;
            case "Index_Start":
                numbered.Add((position, mirrored));
                break;
            default:
                return;
        }

        hasStartPosition = true;
    }
}
