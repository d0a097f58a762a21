namespace BasicScripts;

/// <summary>Whom a character fights.</summary>
public static class Enemies
{
    /// <summary>Adds the active characters of the other sides, dead or alive, but no namesake of the finder's uid.</summary>
    public static List<Unit> FindEnemies(this Character finder, UnitManager units, List<Unit> found)
    {
        units.FindTeamUnits(finder, otherTeam: true, found, specificTeam: false);
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (found[i].uid == finder.uid)
                found.RemoveAt(i);
        }
        return found;
    }
}
