namespace BasicScripts;

/// <summary>
/// The units of one play instance, in the order in which they came. Every query keeps that order, since ties depend on
/// it. Those that take a list add to it and hand it back, or make one.
/// </summary>
public sealed partial class UnitManager
{
    private readonly List<Unit> units = [];

    /// <summary>The first unit of each uid.</summary>
    private readonly Dictionary<long, Unit> byUid = [];

    public IReadOnlyList<Unit> Units => units;

    public void Register(Unit unit)
    {
        Join(unit);
        byUid.TryAdd(unit.uid, unit);
    }

    public void UnRegister(Unit unit)
    {
        if (Leave(unit))
            Reindex(unit.uid);
    }

    /// <summary>Sends every unit back to its pool, the newest first.</summary>
    public void ClearUnits()
    {
        while (units is [.., var last])
        {
            UnRegister(last);
            if (!last.IsDestroyed)
                ObjectPoolManager.DestroyPoolObject(last.Node);
        }
    }

    public Unit? FindUnitByUID(long uid) => byUid.GetValueOrDefault(uid);

    public Unit? FindUnitByID(string ID) => First(ID, static (unit, id) => unit.ID == id);

    public Unit? FindUnitByGuid(string guid, bool includeDisabled = false) =>
        First(
            (guid, includeDisabled),
            static (unit, wanted) => unit.guid == wanted.guid && (wanted.includeDisabled || unit.Node.IsActive)
        );

    public Character? FindUnitByGroupUID(long groupuid) =>
        (Character?)First(groupuid, static (unit, uid) => (unit as Character)?.playerData?.groupuid == uid);

    public T? FindUnitByType<T>()
        where T : Unit => (T?)units.Find(static unit => unit is T);

    public List<Unit> FindAllUnit(Predicate<Unit>? condition, List<Unit>? found = null) =>
        Collect(found, condition, static (unit, holds) => holds?.Invoke(unit) ?? false);

    public List<Unit> FindUnitsByID(string ID, List<Unit>? found = null) =>
        Collect(found, ID, static (unit, id) => unit.ID == id);

    public List<Unit> FindUnitsByIDs(IEnumerable<string> IDs, List<Unit>? found = null) =>
        Collect(found, IDs, static (unit, ids) => ids.Contains(unit.ID));

    public List<Unit> FindUnitsByGuid(string guid, List<Unit>? found = null) =>
        Collect(found, guid, static (unit, wanted) => unit.guid == wanted);

    public List<Unit> FindUnitsByType<T>(List<Unit>? found = null)
        where T : Unit => FindAllUnit(static unit => unit is T, found);

    /// <summary>The active units on some layers.</summary>
    public List<Unit> FindUnitsByLayer(List<Unit>? found, LayerMask layers) =>
        Collect(found, layers, static (unit, mask) => unit.Node.IsActive && mask.Contains(unit.Node.Layer));

    /// <summary>The active characters of a team, or of all other teams.</summary>
    public List<Unit> FindTeamUnits(int team, bool otherTeam, List<Unit>? found = null) =>
        Collect(
            found,
            (team, otherTeam),
            static (unit, side) =>
                unit is Character { Node.IsActive: true } it && it.team == side.team != side.otherTeam
        );

    /// <summary>A character's active enemies or allies. With <paramref name="specificTeam"/> it is its own ally.</summary>
    public List<Unit> FindTeamUnits(
        Character finder,
        bool otherTeam,
        List<Unit>? found = null,
        bool specificTeam = false
    ) => FindTeamUnits(finder, otherTeam, found ?? [], specificTeam, default, -1);

    /// <summary>
    /// As <see cref="FindTeamUnits(Character, bool, List{Unit}, bool)"/>, leaving out those further from a point than
    /// a range, unless the range is negative, by the copy of their places.
    /// </summary>
    internal List<Unit> FindTeamUnits(
        Character finder,
        bool otherTeam,
        List<Unit> found,
        bool specificTeam,
        Vector2 point,
        float range
    )
    {
        var sides = finder.Sides;
        var team = finder.team;
        var reach = Reaches;
        for (var i = 0; i < units.Count; i++)
        {
            // Where sides are teams, the copy of each one's kind and team passes over those of the wrong side without
            // reading them: a monster that looks for a foe reads only the players of its instance.
            var unit = units[i];
            if (!reach[i].IsCharacter)
                continue;
            if (sides == Character.SideRule.Team && unit != finder && (reach[i].Team == team) == otherTeam)
                continue;
            if (range >= 0 && Vector2.DistanceSquared(reach[i].Place, point) > range * range)
                continue;
            if (IsTeamUnit(finder, unit, otherTeam, specificTeam, sides))
                found.Add(unit);
        }
        return found;
    }

    /// <summary>Whether a unit is one of those that <see cref="FindTeamUnits(Character, bool, List{Unit}, bool)"/> finds.</summary>
    internal static bool IsTeamUnit(
        Character finder,
        Unit unit,
        bool otherTeam,
        bool specificTeam,
        Character.SideRule sides
    ) =>
        unit is Character { Node.IsActive: true } other
        && (other == finder ? specificTeam && !otherTeam : finder.IsSameTeam(other, sides) != otherTeam);

    /// <summary>Brings the index up to date for uids that have been taken or given up.</summary>
    internal void Reindex(params ReadOnlySpan<long> uids)
    {
        foreach (var uid in uids)
        {
            if (First(uid, static (unit, wanted) => unit.uid == wanted) is { } holder)
                byUid[uid] = holder;
            else
                byUid.Remove(uid);
        }
    }

    // What is sought is passed along, so that the tests capture nothing and are never allocated.
    private Unit? First<TSought>(TSought sought, Func<Unit, TSought, bool> matches)
    {
        foreach (var unit in units)
        {
            if (matches(unit, sought))
                return unit;
        }
        return null;
    }

    private List<Unit> Collect<TSought>(List<Unit>? found, TSought sought, Func<Unit, TSought, bool> matches)
    {
        found ??= [];
        foreach (var unit in units)
        {
            if (matches(unit, sought))
                found.Add(unit);
        }
        return found;
    }
}
