namespace Vorlake.Engine;

/// <summary>The answer to a path search: the corners to walk through, from start to end, or why there are none.</summary>
public sealed record PathResult(IReadOnlyList<Vector2> Points, string? Error = null)
{
    public bool Failed => Error is not null;

    public static PathResult Failure(string error) => new([], error);
}
