using System.Runtime.InteropServices;

namespace BasicScripts;

// Where each unit stands and how far its body reaches, kept in one array in the order of the units. A hit looks over
// its whole instance in every step for whom it may meet, and most are far away: so it reads a few lines of this array
// instead of each unit, its node and its collider, which lie apart in memory. A search for a character's foes reads
// it the same way, to pass over the units of the wrong kind, side or distance.
public sealed partial class UnitManager : IPlaceWatcher
{
    private readonly List<Reach> reaches = [];

    /// <summary>The copy of each unit's reach, in the order of <see cref="Units"/>.</summary>
    public ReadOnlySpan<Reach> Reaches => CollectionsMarshal.AsSpan(reaches);

    /// <summary>Takes note of what a unit's reach is made of anew, once its parts are found.</summary>
    internal void Refresh(Unit unit)
    {
        // A copy of a registered unit's node begins with its original's registry, but not in its place.
        if (unit.registry == this && unit.registryIndex < units.Count && units[unit.registryIndex] == unit)
            reaches[unit.registryIndex] = Reach.Of(unit);
    }

    void IPlaceWatcher.Moved(int index, Vector3 place) => reaches[index] = reaches[index] with { Place = place.XY };

    private void Join(Unit unit)
    {
        (unit.registry, unit.registryIndex) = (this, units.Count);
        units.Add(unit);
        reaches.Add(Reach.Of(unit));
        unit.Node.WatchPlace(this, unit.registryIndex);
    }

    private bool Leave(Unit unit)
    {
        var index = units.IndexOf(unit);
        if (index < 0)
            return false;

        units.RemoveAt(index);
        reaches.RemoveAt(index);
        for (var i = index; i < units.Count; i++)
        {
            units[i].registryIndex = i;
            if (units[i].Node.PlaceWatcher == this)
                units[i].Node.WatchPlace(this, i);
        }
        if (unit.registry == this)
        {
            (unit.registry, unit.registryIndex) = (null, -1);
            if (unit.Node.PlaceWatcher == this)
                unit.Node.WatchPlace(null);
        }
        return true;
    }

    /// <summary>
    /// A unit's place on the floor, its node's own position, and the radius by which a hit meets it. One with
    /// colliders is met by their shapes, and is always tested in full. A character's team is kept beside them, so that
    /// a hit can pass over those of the wrong side without reading them.
    /// </summary>
    public readonly record struct Reach(Vector2 Place, float Radius, bool IsTestedInFull, bool IsCharacter, int Team)
    {
        public static Reach Of(Unit unit) =>
            new(
                unit.position.XY,
                unit.circleColRadius,
                unit.useCollider,
                unit is Character,
                unit is Character character ? character.team : 0
            );

        /// <summary>
        /// A quick test that spares the full one for those far away: whether a shape that reaches so far from a point
        /// may meet this unit's body, at its centre or where the point is inside its circle.
        /// </summary>
        public bool MayMeet(Vector2 point, float reach)
        {
            if (IsTestedInFull)
                return true;

            var limit = reach + Radius;
            return Vector2.DistanceSquared(Place, point) <= limit * limit;
        }
    }
}
