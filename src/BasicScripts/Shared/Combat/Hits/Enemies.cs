namespace BasicScripts;

/// <summary>Whom a character fights.</summary>
public static class Enemies
{
    /// <summary>Adds the active characters of the other sides, dead or alive, but no namesake of the finder's uid.</summary>
    public static List<Unit> FindEnemies(this Character finder, UnitManager units, List<Unit> found) =>
        finder.FindEnemies(units, found, default, -1);

    /// <summary>
    /// As <see cref="FindEnemies(Character, UnitManager, List{Unit})"/>, but only those within a range of a point,
    /// unless it is negative: a search within sight reads none of those beyond it.
    /// </summary>
    public static List<Unit> FindEnemies(
        this Character finder,
        UnitManager units,
        List<Unit> found,
        Vector2 point,
        float range
    )
    {
        units.FindTeamUnits(finder, otherTeam: true, found, specificTeam: false, point, range);
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (found[i].uid == finder.uid)
                found.RemoveAt(i);
        }
        return found;
    }
}
