using System.Buffers;
using static Common.DamageInfo;

namespace BasicScripts;

// Whom a hit object aims at, and whom it may hit.
public sealed partial class Damage
{
    private const int PlayersTeam = 1;

    /// <summary>The unit that it aims at, for as long as that is there and alive.</summary>
    public Unit? Target
    {
        get => field = IfValid(field);
        set => field = IfValid(value);
    }

    /// <summary>Chooses a target by the rule of its record.</summary>
    public void FindTarget()
    {
        if (destroyFlag || Data.targetSelectionType == TargetSelection.None)
            return;

        Target = Data.targetSelectionType switch
        {
            TargetSelection.Owner => Owner,
            TargetSelection.OwnerTarget => character?.attack_target,
            _ => PickCandidate(),
        };
    }

    /// <summary>Hits whoever is inside its shape, in the order of the unit list, while it has hits left.</summary>
    public void CheckRange()
    {
        if (destroyFlag || Data.collisionInfo is not { collisionType: not CollisionType.None })
            return;

        if (Data.TargetOnly)
        {
            if (Target is { } target && !HasHitOnce(target) && IsTargetInRange(target))
                ApplyDamage(target);
            return;
        }

        if (character is not { } attacker)
            return;

        // The team is asked of each unit in turn and the walk ends with the last hit, so that a crowd costs no more
        // than its first few in range. The quick test of the distance comes first, on the registry's copy of where each
        // unit stands: it rules out most units without reading them, and most steps of a hit in flight meet nobody.
        var reach = Data.collisionInfo.Reach(Node, position - prevPosition);
        var first = FirstMet(unitManager.Reaches, reach);
        if (first < 0 || HitCount < 1)
            return;

        // The hits may change the list, so the walk goes on over a copy from its first hit, taken before it lands:
        // nothing before it changes the list, and most walks land none.
        var (sides, walked) = (attacker.Sides, unitManager);
        var aim = SidesAimedAt(attacker, sides);
        var units = walked.Units;
        var reaches = walked.Reaches;
        List<Unit>? copy = null;
        UnitManager.Reach[]? reachesCopy = null;
        for (var i = first; i < units.Count; i++)
        {
            if (HitCount < 1)
                break;
            if (!reaches[i].MayMeet(position.XY, reach) || !MayBeAimedAt(reaches[i], aim))
                continue;

            // A unit that it may hit once and has hit is passed over before its tests, which would come to nothing
            // but a copy of the list: a missile through a crowd meets those it hit on each step that it is among them.
            var unit = units[i];
            if (HasHitOnce(unit) || !IsOfTargetTeam(unit, attacker, sides) || !IsTargetInRange(unit))
                continue;

            if (copy is null)
            {
                (copy, reachesCopy) = (UnitListPool.Alloc(), ArrayPool<UnitManager.Reach>.Shared.Rent(units.Count));
                copy.AddRange(units);
                reaches.CopyTo(reachesCopy);
                units = copy;
                reaches = reachesCopy;
            }
            ApplyDamage(unit);
        }
        if (copy is not null)
        {
            ArrayPool<UnitManager.Reach>.Shared.Return(reachesCopy!);
            UnitListPool.Release(copy);
        }
    }

    /// <summary>The place of the first unit that a shape of this reach may meet from where it is, or -1.</summary>
    private int FirstMet(ReadOnlySpan<UnitManager.Reach> reaches, float reach)
    {
        var at = position.XY;
        for (var i = 0; i < reaches.Length; i++)
        {
            if (reaches[i].MayMeet(at, reach))
                return i;
        }
        return -1;
    }

    public bool IsTargetInRange(Unit target) =>
        Owner is not null
        && target is not Character { IsDie: true }
        && Data.collisionInfo is { } shape
        && shape.IsTargetInRange(Node, target, position - prevPosition);

    private static Unit? IfValid(Unit? unit) =>
        unit.IsAlive() && unit.Node.IsActive && unit is not Character { IsDie: true } ? unit : null;

    private void ChooseFirstTarget(Unit? given)
    {
        var isFoeOfFriendlyHit = Data.targetTeam == TargetTeam.MyTeam && given is Character { team: not PlayersTeam };
        if (given is null || isFoeOfFriendlyHit || Data.targetSelectionType == TargetSelection.Owner)
            FindTarget();
        else
            Target = given;

        if (Data.targetTeam != TargetTeam.PartyAndGuildMyTeam)
            return;

        if (Target is null)
            Target = Owner;
        else if (Target is Character other && character?.IsSameTeam(other) == false)
            FindTarget();
    }

    /// <summary>
    /// The sides that the record aims at, as far as the registry's copies can tell them: any unit at all, or only
    /// characters, of a team or of any team but one where a team is named.
    /// </summary>
    private (bool AnyUnit, int? Team, bool OfTeam) SidesAimedAt(Character attacker, Character.SideRule sides) =>
        (Data.targetTeam, sides) switch
        {
            (TargetTeam.AllTeam, _) => (true, null, false),
            (TargetTeam.SpecificTeam, _) => (false, Data.targetTeamID, true),
            (TargetTeam.OtherTeam, Character.SideRule.Team) => (false, attacker.team, false),
            (TargetTeam.MyTeam or TargetTeam.PartyAndGuildMyTeam, Character.SideRule.Team) => (
                false,
                attacker.team,
                true
            ),
            _ => (false, null, false),
        };

    /// <summary>
    /// The quick test of a unit's side on the registry's copy of it: false only for one that <see cref="IsOfTargetTeam"/>
    /// rules out too, without reading the unit.
    /// </summary>
    private static bool MayBeAimedAt(in UnitManager.Reach reach, (bool AnyUnit, int? Team, bool OfTeam) aim) =>
        aim.AnyUnit || (reach.IsCharacter && (aim.Team is not { } team || (reach.Team == team) == aim.OfTeam));

    /// <summary>Whether a unit is of the team that its record names, as <see cref="FindTargetTeamUnits"/> counts them.</summary>
    private bool IsOfTargetTeam(Unit unit, Character attacker, Character.SideRule sides) =>
        Data.targetTeam switch
        {
            TargetTeam.OtherTeam => UnitManager.IsTeamUnit(attacker, unit, otherTeam: true, false, sides)
                && unit.uid != attacker.uid,
            TargetTeam.MyTeam => UnitManager.IsTeamUnit(attacker, unit, otherTeam: false, false, sides),
            TargetTeam.PartyAndGuildMyTeam => UnitManager.IsTeamUnit(attacker, unit, otherTeam: false, true, sides),
            TargetTeam.SpecificTeam => unit is Character { Node.IsActive: true } it && it.team == Data.targetTeamID,
            TargetTeam.AllTeam => true,
            _ => false,
        };

    /// <summary>Adds the units of the team that its record names.</summary>
    private List<Unit> FindTargetTeamUnits(List<Unit> units)
    {
        if (destroyFlag || character is not { } attacker)
            return units;

        switch (Data.targetTeam)
        {
            case TargetTeam.OtherTeam:
                attacker.FindEnemies(unitManager, units);
                break;
            case TargetTeam.MyTeam:
                unitManager.FindTeamUnits(attacker, otherTeam: false, units, specificTeam: false);
                break;
            case TargetTeam.PartyAndGuildMyTeam:
                unitManager.FindTeamUnits(attacker, otherTeam: false, units, specificTeam: true);
                break;
            case TargetTeam.SpecificTeam:
                unitManager.FindTeamUnits(Data.targetTeamID, otherTeam: false, units);
                break;
            case TargetTeam.AllTeam:
                units.AddRange(unitManager.Units);
                break;
        }
        return units;
    }

    private Unit? PickCandidate()
    {
        var candidates = FindTargetTeamUnits(UnitListPool.Alloc());
        candidates.RemoveAll(static unit => unit is not Character);
        var picked = UnitManager.SelectTarget(candidates, position, Data.findDistance, Data.targetSelectionType);
        UnitListPool.Release(candidates);
        return picked;
    }
}
