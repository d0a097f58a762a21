namespace BasicScripts.Tests.Shared.Units;

/// <summary>The arena of the combat tests, with ways to deal hits and give buffs directly.</summary>
public abstract class UnitTest : CombatTest
{
    private int nextBuffID = 1;

    /// <summary>Enters the arena with one motionless monster: 100 health, two units left of the hero.</summary>
    protected Character Dummy() => Arena(new Vector2(-2, 0))[0];

    protected static Statistic Block(StatisticType type, double value, double multi = 1)
    {
        Statistic block = new();
        block.SetStatus(type, value, multi);
        return block;
    }

    /// <summary>A hit of the hero's without a hit object, which can neither miss nor be critical.</summary>
    protected static DamageInstance Blow(double damage) =>
        new()
        {
            originalDamge = damage,
            power = 1,
            owner = Hero,
        };

    /// <summary>A row that always passes its chance.</summary>
    protected static BuffEvent On(
        BuffEvent.ETrigger trigger,
        BuffEvent.EAction action,
        float value = 0,
        float ratio = 0
    ) =>
        new()
        {
            triggerType = trigger,
            actionType = action,
            value = value,
            ratio = ratio,
            eTriggerRatio = 1,
        };

    /// <summary>Defines a buff of ten seconds. Call it after the arena has been entered.</summary>
    protected BuffInfo Define(params BuffEvent[] rows)
    {
        BuffInfo buff = new()
        {
            buffID = nextBuffID++,
            time = 10,
            buffEvents = [.. rows],
        };
        return BuffDataManager.instance.buffInfos[buff.buffID] = buff;
    }

    /// <summary>Sends a monster back to its pool, and has the same object spawned again.</summary>
    protected void Recycle(Character monster)
    {
        ObjectPoolManager.DestroyPoolObject(monster.Node);
        Node? spawned = null;
        Play.enemyManager.SpawnEnemy(Layout.enemys[0], new(-2, 0), 1, 1, node => spawned = node);
        Sandbox.RunUntil(() => spawned is not null, 1);
        Assert.Same(monster.Node, spawned);
    }
}
