namespace BasicScripts;

/// <summary>Searches a character's paths on the ground of its stage.</summary>
public sealed class StageSeeker : Seeker
{
    public void StartPath(Vector3 start, Vector3 end, (int, int) stageid) =>
        StartPath(StagePathfinder.Current?.GridOf(stageid), start.XY, end.XY);
}
