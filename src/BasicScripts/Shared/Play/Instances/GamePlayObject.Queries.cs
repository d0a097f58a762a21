/*
 * Each query goes through the owner that Bind caches, so it sees only that instance's units; once
 * unbound, the list comes back empty and a lookup null.
 */
namespace BasicScripts;

// The unit registry's queries, which outside an instance find nothing.
public abstract partial class GamePlayObject
{
    private UnitManager? Registry => owner?.unitManager;

    public IReadOnlyList<Unit> GetAllUnits() => Registry?.Units ?? [];

    public Unit? FindUnitByID(string ID) => Registry?.FindUnitByID(ID);

    public Unit? FindUnitByGuid(string guid, bool includeDisabled = false) =>
        Registry?.FindUnitByGuid(guid, includeDisabled);

    public Unit? FindUnitByUID(long uid) => Registry?.FindUnitByUID(uid);
}
