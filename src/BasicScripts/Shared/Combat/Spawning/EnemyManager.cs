namespace BasicScripts;

/// <summary>Turns the enemy entries of a stage into live monsters and town people, and reports their comings and goings.</summary>
public sealed partial class EnemyManager : GamePlayObject
{
    public static readonly Signal<EnemyManager> OnCreate = new();
    public static readonly Signal<EnemyManager> OnDestroyEvent = new();

    /// <summary>Raised a frame after any unit with a character definition was set up.</summary>
    public readonly Signal<Unit> OnUnitSpawn = new();

    /// <summary>Raised a frame after a monster was set up.</summary>
    public readonly Signal<Character> OnMonsterSpawn = new();

    /// <summary>A monster died; the second is its last attacker.</summary>
    public readonly Signal<Character, Character?> OnMonsterDie = new();

    /// <summary>The stages of the current dungeon.</summary>
    public EnemyPatternGroup? enemyPatterns;

    private const float CorpseSeconds = 1.5f;

    // Made once for every life of every monster that it sets up.
    private Action<Character, Character?>? onDie;

    /// <summary>Places an entry's unit; one that is already there and alive is moved and set up again.</summary>
    /// <param name="data">The entry.</param>
    /// <param name="position">Where, within the play instance.</param>
    /// <param name="level">Zero leaves it to the character definition, and then to the entry.</param>
    /// <param name="grade">The grade of its stats.</param>
    /// <param name="callback">Gets the node once it is set up, and is not called if the spawn fails.</param>
    public void SpawnEnemy(EnemyData data, Vector3 position, int level, int grade, Action<Node>? callback = null)
    {
        switch (SpawnEnemyNow(data, position, level, grade, out var spawned))
        {
            case Spawn.Done:
                callback?.Invoke(spawned!);
                break;
            case Spawn.Later:
                SpawnOnceLoaded(data, position, level, grade, callback);
                break;
        }
    }

    /// <summary>
    /// Places an entry's unit within the call where its template's pool is at hand, as it is for every monster that
    /// comes back; <see cref="Spawn.Later"/> where the pool has yet to load, which has done nothing.
    /// </summary>
    /// <remarks>A host places monsters by the dozen every frame, so this makes no delegate of its own.</remarks>
    public Spawn SpawnEnemyNow(EnemyData data, Vector3 position, int level, int grade, out Node? spawned)
    {
        spawned = null;
        if (string.IsNullOrEmpty(data.templatePath))
        {
            LogBadTemplate(data, "null or empty");
            return Spawn.Failed;
        }
        if (FindLiving(data) is { } living)
        {
            Finish(spawned = living.Node, data, position, level, grade);
            return Spawn.Done;
        }
        if (!Assets.Exists<Template>(data.templatePath))
        {
            LogBadTemplate(data, "invalid");
            return Spawn.Failed;
        }
        if (ObjectPoolManager.instance.PopIfLoaded(data.templatePath) is not { } node)
            return Spawn.Later;

        if (!Receive(node, data, position, level, grade))
            return Spawn.Failed;
        spawned = node;
        return Spawn.Done;
    }

    /// <summary>How a spawn within the call went.</summary>
    public enum Spawn
    {
        Done,
        Failed,
        Later,
    }

    private void SpawnOnceLoaded(EnemyData data, Vector3 position, int level, int grade, Action<Node>? callback) =>
        ObjectPoolManager.instance.PopAsync(
            data.templatePath,
            node =>
            {
                if (Receive(node, data, position, level, grade))
                    callback?.Invoke(node);
            }
        );

    /// <summary>Sets up a node taken from its pool; one that arrives after this manager has gone goes back.</summary>
    private bool Receive(Node node, EnemyData data, Vector3 position, int level, int grade)
    {
        if (IsDestroyed)
        {
            ObjectPoolManager.DestroyPoolObject(node, 0);
            return false;
        }

        node.SetParent(GetGroupRoot(SceneObjectGroup.Type.MonsterRoot));
        PoolObjectEvent.InitPlayObject(node);
        Finish(node, data, position, level, grade);
        return true;
    }

    private void Finish(Node node, EnemyData data, Vector3 position, int level, int grade)
    {
        (node.LocalPosition, node.LocalScale) = (position, data.scale.XY);
        if (node.TryGet<Unit>(out var unit))
            SetUp(unit, data, level, grade);
    }

    public void SpawnEnemyDelayed(EnemyData data, Vector3 position, float seconds, int grade, Action<Node>? callback) =>
        Schedule(seconds, () => SpawnEnemy(data, position, data.Level, grade, callback));

    /// <summary>Scatters a random pattern of a level's stage.</summary>
    public void SpawnMonsters(int level, EnemySpawnRange range)
    {
        if (GetGroup(level)?.RandomPattern is { } pattern)
            SpawnEnemys(pattern, range);
    }

    public void SpawnEnemys(EnemyPattern pattern, EnemySpawnRange range)
    {
        foreach (var data in pattern.enemys.SelectMany(entry => Enumerable.Repeat(entry, entry.count)))
            SpawnEnemy(data, range.GetRandomPoint(), level: 0, grade: 1);
    }

    /// <summary>The stage of a level, counted from 1 and round again.</summary>
    public EnemyGroup? GetGroup(int level) =>
        enemyPatterns?.stages is { } stages ? stages[(level - 1) % stages.Count] : null;

    public int GetBlockCount(int level) => GetGroup(level)?.blockCount ?? 1;

    protected override void OnCreated()
    {
        base.OnCreated();
        OnCreate.Raise(this);
    }

    protected override void OnDestroyed()
    {
        OnDestroyEvent.Raise(this);
        Unbind();
    }

    private static void LogBadTemplate(EnemyData data, string fault) =>
        Log.Error($"The template path of an enemy is {fault}. (id:{data.ID}, guid:{data.guid}, uid:{data.uid})");

    private Unit? FindLiving(EnemyData data) =>
        FindUnitByUID(data.uid) is { } unit and not Character { IsDie: true }
        && (unit.ID, unit.guid) == (data.ID, data.guid)
            ? unit
            : null;

    private void SetUp(Unit unit, EnemyData data, int level, int grade)
    {
        (unit.ID, unit.guid, unit.uid) = (data.ID, data.guid, data.uid);
        if (CharacterDataManager.instance.GetCharacterInfoByGuid(data.ID) is not { } info)
            return;

        Announce(OnUnitSpawn, unit);
        if (unit is Character monster)
        {
            monster.level =
                level != 0 ? level
                : info.level != 0 ? info.level
                : data.Level;
            SetUpMonster(monster, data, info, grade);
            Announce(OnMonsterSpawn, monster);
        }

        if (!GameManager.isDedicateServer)
            Decorate(unit, data, info);
        PoolObjectEvent.PostInit(unit.Node);
    }

    private void SetUpMonster(Character monster, EnemyData data, CharacterInfo info, int grade)
    {
        // A monster that is set up twice is announced twice and reports its death twice; the stage counts on both.
        monster.OnDie.Add(onDie ??= OnDie);
        monster.IsPlayer = false;

        var status = monster.status;
        (status.isBoss, status.isDefense) = (data.isBoss, data.isDefense);
        (status.attribute, status.HpForHitCount) = (info.attribute, info.HpForHitCount);
        if (info.ItemInfo is { } item)
        {
            status.AddStatistic("base", item.GetStatistic(monster.level, grade, enhancement: 1));
            monster.ApplyItemEffect(item, (byte)monster.level, (byte)grade, ItemEffect.ECharacterTiming.Start);
        }

        if (status.CurrentHealth <= 0)
            status.CurrentHealth = status.MaxHealth;
        if (status.CurrentMP <= 0)
            status.CurrentMP = status.MaxMP;
    }

    private void Announce<T>(Signal<T> spawned, T unit)
        where T : Unit => Schedule(Wait.NextFrame, Announcement<T>.Of(spawned, unit));

    /// <summary>
    /// Raises a signal of a unit a frame after it was set up, unless it has left play by then. A host spawns monsters by
    /// the dozen every frame, so each is taken from a pool with its one handler, and goes back as it is raised.
    /// </summary>
    private sealed class Announcement<T>
        where T : Unit
    {
        [KeptOverReset("spare, blank announcements for reuse")]
        private static readonly ObjectPool<Announcement<T>> Spare = new();

        private readonly Action raise;
        private Signal<T>? signal;
        private T? unit;

        public Announcement() => raise = Raise;

        public static Action Of(Signal<T> signal, T unit)
        {
            var announcement = Spare.Alloc();
            (announcement.signal, announcement.unit) = (signal, unit);
            return announcement.raise;
        }

        private void Raise()
        {
            var (spawned, spawnedUnit) = (signal!, unit!);
            (signal, unit) = (null, null);
            Spare.Release(this);
            if (spawnedUnit.IsAlive())
                spawned.Raise(spawnedUnit);
        }
    }

    private void OnDie(Character character, Character? lastAttacker)
    {
        if (!OnMonsterDie.HasListeners)
            return;

        OnMonsterDie.Raise(character, lastAttacker);
        character.OnDieCharacterDestroy(CorpseSeconds);
    }
}
