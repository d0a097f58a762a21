namespace BasicScripts;

// The unit registry's queries, which outside an instance find nothing.
public abstract partial class GamePlayObject
{
    private UnitManager? Registry => owner?.unitManager;

    public IReadOnlyList<Unit> GetAllUnits() => Registry?.Units ?? [];

    /// <summary>The registry's copy of each unit's place, kind and team, in the order of <see cref="GetAllUnits"/>.</summary>
    public ReadOnlySpan<UnitManager.Reach> GetAllReaches() => Registry is { } registry ? registry.Reaches : default;

    public Unit? FindUnitByID(string ID) => Registry?.FindUnitByID(ID);

    public Unit? FindUnitByGuid(string guid, bool includeDisabled = false) =>
        Registry?.FindUnitByGuid(guid, includeDisabled);

    public Unit? FindUnitByUID(long uid) => Registry?.FindUnitByUID(uid);
}
