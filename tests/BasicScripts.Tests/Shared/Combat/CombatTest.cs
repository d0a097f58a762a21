using static Common.DamageInfo;

namespace BasicScripts.Tests.Shared.Combat;

/// <summary>A field in which the hero stands idle at the origin, facing left, until a test says otherwise.</summary>
public abstract class CombatTest : PlayTest
{
    private int nextDamageID = 100;

    protected static CollisionInfo Circle(float radius) =>
        new() { collisionType = CollisionType.Circle, radius = radius };

    protected static double Lost(Character character) => character.status.MaxHealth - character.status.CurrentHealth;

    protected static void AssertNear(Vector2 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual.XY) <= within, $"Expected {expected}, found {actual}.");

    /// <summary>Enters the field with a motionless monster at each place, and returns them in that order.</summary>
    protected List<Character> Arena(params Vector2[] places)
    {
        MakeField();
        foreach (var place in places)
            AddMonster(place.X, place.Y);
        Enter();

        // A field with monsters sets the hero hunting, a moment after it has opened.
        if (Layout.enemys.Count > 0 && Hero.Node.Get<Controller_AI>() is { } ai)
            Sandbox.RunUntil(() => ai.isHuntAuto, 2);
        GameManager.StopHuntAuto();
        Place(Hero, Vector2.Zero);
        Hero.FlipToRight(false);
        return Monsters;
    }

    protected static void Place(Character character, Vector2 place)
    {
        character.position = place;
        character.StopMoveSync();
    }

    /// <summary>Adds a row that hits for sure and, as it comes, for the owner's attack within three units.</summary>
    protected DamageInfo Row(DamageType type = DamageType.Melee, Action<DamageInfo>? change = null)
    {
        var row = new DamageInfo
        {
            damageID = nextDamageID++,
            damageType = type,
            power = 1,
            lifeTime = 1,
            NoMiss = true,
            NoCritical = true,
            NoFreeze = true,
            collisionInfo = Circle(3),
        };
        change?.Invoke(row);
        return DamageDataManager.instance.damageDataByID[row.damageID] = row;
    }

    /// <summary>Has the hero let a hit object loose, and returns it if it is still tracked.</summary>
    protected Damage? Cast(DamageInfo row, Unit? target = null, Vector2 aim = default)
    {
        Play.damageManager.CreateDamage(new(Hero, row.damageID) { Target = target, TargetingPoint = aim });
        return Play.damageManager.Damages.FirstOrDefault(damage => damage.DamageID == row.damageID);
    }
}
