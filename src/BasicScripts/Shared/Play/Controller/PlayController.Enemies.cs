namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>Templates in here are scenery, which comes with the background.</summary>
    private const string StageObjectFolder = "Assets/Prefab/Object/";

    /// <summary>Where each enemy first appeared, which is where it comes back; by its guid.</summary>
    private readonly Dictionary<string, RespawnData> respawnDatas = [];

    /// <summary>The living unit of each enemy, by its guid: values, so that a life begun writes nothing new into it.</summary>
    private readonly Dictionary<string, NPCUnitData> npcDatas = [];

    /// <summary>What an announcement of a spawn says, written anew for each: the proxy writes it out within the call.</summary>
    private readonly SpawnedEnemyData announcement = new();

    private readonly CharacterSyncData announcedCharacter = new();

    /// <summary>On a host, the free copies that each enemy template's pool keeps: one for every so many in use.</summary>
    private const int EnemiesPerSpare = 5;

    /// <summary>
    /// On a host, the buffs that their pool holds from the start: one for every so many characters of all its
    /// instances. At 800 instances the pool held some 1,600 buffs once the fight had begun, and 1,800 two minutes on.
    /// </summary>
    private const int CharactersPerBuff = 8;

    /// <summary>
    /// On a host, the engine's spare routines: one for every so many characters. At 800 instances the fight's busiest
    /// moments made some 2,000 routines over its first two minutes.
    /// </summary>
    private const int CharactersPerSpareRoutine = 4;

    // Made once for every life of every enemy that it sets up.
    private Action<Character, Character?>? onEnemyDie;

    /// <summary>The wait of a dead enemy, which a crowd shortens by up to two thirds.</summary>
    public static int RespawnDelay(int respawnSeconds, int playerCount) =>
        playerCount <= 2 ? respawnSeconds : Math.Max(respawnSeconds - playerCount + 2, respawnSeconds / 3);

    /// <summary>Lets a spawned object follow the condition that its layout gives it, or show as if that held.</summary>
    public static void SetGameStateChecker(EnemyPattern pattern, Node? spawned, string guid)
    {
        if (spawned?.Get<GameStateChecker>() is not { } checker)
            return;

        var condition = pattern.conditions.Find(candidate => candidate.targetGuid == guid);
        checker.SetConditionData(condition);
        checker.Enabled = condition is { IsValid: true };
        if (!checker.Enabled)
            checker.Active();
    }

    /// <summary>Places one of a stage's layouts, a piece a frame. A host's client places only the doors.</summary>
    public IEnumerator InitGroupForStage(EnemyGroup group, int grade)
    {
        if (group.RandomPattern is not { } pattern)
            yield break;

        var placesEnemies =
            !FollowsHost && group is { batchType: EnemyGroup.EnemyBatchType.FixedPosition, waveStage: false };
        foreach (var enemy in placesEnemies ? pattern.enemys : [])
        {
            var (hp, mp) = (1.0, 1.0);
            if (Rule.GetMonsterHPMP(enemy.guid, ref hp, ref mp))
            {
                MonsterCount++;
                MonsterDieCount++;
                if (hp <= 0)
                    continue;
            }

            // With its template at hand it appears at once, so the stage has all its enemies, in order, when this ends.
            if (Assets.Exists<Template>(enemy.templatePath))
                yield return ObjectPoolManager.instance.CoGetPool(enemy.templatePath, static _ => { });
            PlaceEnemy(pattern, enemy, grade);
            yield return null;
        }

        if (IsHost && placesEnemies)
            KeepSpareEnemies(pattern);

        foreach (var door in pattern.doors.Where(door => !string.IsNullOrEmpty(door.templatePath)))
        {
            StartRoutine(SpawnDoor(door, group, pattern));
            yield return null;
        }
    }

    /// <summary>Spawns an enemy. One that is marked to come late does so after its respawn time, with no callback.</summary>
    public void SpawnEnemy(EnemyData data, Vector3 position, int grade, Action<Node>? callback = null)
    {
        if (data.templatePath.StartsWith(StageObjectFolder, StringComparison.OrdinalIgnoreCase))
            return;

        // Only a first spawn makes a record, with its handler for the grade that it comes at; a respawn of the same
        // enemy finds its own.
        if (
            !respawnDatas.ContainsKey(data.guid)
            && respawnDatas.TryAdd(data.guid, Record(data, position, grade))
            && data.isInitSpawn
        )
            RespawnEnemy(new(data, position), data.respawnSeconds, grade);
        else
            InstantiateUnit(data, position, serverdata: null, grade, callback);
    }

    /// <summary>On a client, creates an enemy that the host announces.</summary>
    public void Not_SpawnEnemy(SpawnedEnemyData record)
    {
        if (GetEnemyDataByGuid(record.enemyGuid) is { } data)
            InstantiateUnit(data, record.current_position.WithZ(0), record.character_sync, grade: 1, callback: null);
    }

    /// <summary>Looks through all the stage's layouts, since the host picks any of them.</summary>
    public EnemyData? GetEnemyDataByGuid(string guid) => currentStage?.FindEnemyData(guid);

    /// <summary>On a host, announces every living unit to a newcomer.</summary>
    public void SendNPCDatas(HostID host)
    {
        foreach (var npc in npcDatas.Values)
            Announce(npc, host);
    }

    /// <summary>How many enemies are alive.</summary>
    public int GetEnemyCount()
    {
        var units = GetAllUnits();
        var count = 0;
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i] is Character { IsDie: false, Node: { IsActive: true, Layer: Layers.Enemy } })
                count++;
        }
        return count;
    }

    /// <summary>
    /// A host's enemy that comes back while its body still lies on the field takes a second copy for that while, and
    /// its instances all draw on one pool of each template: the pools keep that many spares from the start. The buffs
    /// of all its characters come from one pool too, which holds its share of them from the start, and so do the
    /// engine's spare routines.
    /// </summary>
    private static void KeepSpareEnemies(EnemyPattern pattern)
    {
        foreach (var enemy in pattern.enemys)
        {
            if (enemy.respawnSeconds > 0)
                ObjectPoolManager.instance.KeepSpares(enemy.templatePath, EnemiesPerSpare);
        }

        ObjectPoolManager.instance.KeepCopies(PoolObjectKey.Type.Buff, Character.totalCount / CharactersPerBuff);
        Routine.KeepSpares(Character.totalCount / CharactersPerSpareRoutine);
    }

    private void PlaceEnemy(EnemyPattern pattern, EnemyData enemy, int grade) =>
        SpawnEnemy(
            enemy,
            enemy.position * bg_localScale.X,
            grade,
            spawned => SetGameStateChecker(pattern, spawned, enemy.guid)
        );

    private void RespawnEnemy(RespawnData spawn, int delay, int grade)
    {
        if (spawn.respawn is null || spawn.respawnGrade != grade)
            (spawn.respawn, spawn.respawnGrade) = (SpawnAgain(spawn, grade), grade);
        Schedule(delay, spawn.respawn);
    }

    private RespawnData Record(EnemyData data, Vector3 position, int grade)
    {
        var spawn = new RespawnData(data, position) { respawnGrade = grade };
        spawn.respawn = SpawnAgain(spawn, grade);
        return spawn;
    }

    /// <summary>A handler that spawns it again; made apart, so that a respawn that has one makes nothing.</summary>
    private Action SpawnAgain(RespawnData spawn, int grade) => () => SpawnEnemy(spawn.data, spawn.position, grade);

    private void InstantiateUnit(
        EnemyData data,
        Vector3 position,
        CharacterSyncData? serverdata,
        int grade,
        Action<Node>? callback
    )
    {
        var level = Rule.GetMonsterLevel(data.Level);
        switch (enemyManager.SpawnEnemyNow(data, position, level, grade, out var spawned))
        {
            case EnemyManager.Spawn.Done:
                SetUpSpawned(spawned!, data, position, serverdata, grade, callback);
                break;
            case EnemyManager.Spawn.Later:
                InstantiateOnceLoaded(data, position, serverdata, grade, callback, level);
                break;
        }
    }

    private void InstantiateOnceLoaded(
        EnemyData data,
        Vector3 position,
        CharacterSyncData? serverdata,
        int grade,
        Action<Node>? callback,
        int level
    ) =>
        enemyManager.SpawnEnemy(
            data,
            position,
            level,
            grade,
            node => SetUpSpawned(node, data, position, serverdata, grade, callback)
        );

    private void SetUpSpawned(
        Node node,
        EnemyData data,
        Vector3 position,
        CharacterSyncData? serverdata,
        int grade,
        Action<Node>? callback
    )
    {
        var npc = new NPCUnitData(data, node, grade);
        if (npc.character is { } character)
        {
            if (!character.fixedPosition)
                character.position = GetInCollisionPos(position);
            SetUpEnemy(character, data, serverdata);
        }

        Track(npc);
        if (IsHost)
            Announce(npc, channelGroupID);
        else if (node.Get<Unit>() is { } unit)
            node.GetOrAdd<GameStateChecker>().SetConditionData(currentStage?.FindUnitConditionData(unit.guid));
        callback?.Invoke(node);
    }

    private void SetUpEnemy(Character enemy, EnemyData data, CharacterSyncData? serverdata)
    {
        if (enemy.Node.Get<Controller_AI>() is { } ai)
        {
            ai.Enabled = enemy.IsLocal;
            if (!enemy.IsLocal)
                ai.StopAllRoutines();
        }

        // An enemy that is announced again is still listened to, once.
        if (npcDatas.TryGetValue(data.guid, out var known) && known.node == enemy.Node)
            Log.Info("Regist respawn callback");
        enemy.OnDie.Remove(onEnemyDie ??= Enemy_OnDie);
        enemy.OnDie.Add(onEnemyDie);

        var status = enemy.status;
        if (serverdata is null)
        {
            (status.CurrentHealthRatio, status.CurrentMPRatio) = (1, 1);
        }
        else
        {
            (status.CurrentHealth, status.CurrentMP) = (serverdata.hp, serverdata.mp);
            enemy.MoveTo(serverdata.move_position.WithZ(0), false);
        }

        var (hp, mp) = (1.0, 1.0);
        if (Rule.GetMonsterHPMP(data.guid, ref hp, ref mp))
            (status.CurrentHealthRatio, status.CurrentMPRatio) = (hp, mp);

        (hp, mp) = (status.CurrentHealth, status.CurrentMP);
        if (Rule.GetMonsterRemainHPMP(data, ref hp, ref mp))
            (status.CurrentHealth, status.CurrentMP) = (hp, mp);
    }

    private void Track(NPCUnitData npc)
    {
        if (npcDatas.TryGetValue(npc.enemydata.guid, out var older) && older.node != npc.node && older.IsIn(this))
            ObjectPoolManager.DestroyPoolObject(older.node);
        npcDatas[npc.enemydata.guid] = npc;
    }

    private void Announce(NPCUnitData npc, HostID to)
    {
        if (IsHost && npc.IsIn(this))
            Channel.Not_SpawnEnemy(
                to,
                RmiContext.CompressedReliableSend,
                channeluid,
                npc.Describe(announcement, announcedCharacter)
            );
    }

    private void Enemy_OnDie(Character enemy, Character? lastAttacker)
    {
        enemy.OnDie.Remove(onEnemyDie ??= Enemy_OnDie);
        var grade = npcDatas.Remove(enemy.guid, out var npc) ? npc.grade : 1;
        if (FollowsHost)
            return;

        if (!Stage.waveStage)
        {
            if (!respawnDatas.TryGetValue(enemy.guid, out var spawn))
                return;
            if (spawn.data.respawnSeconds > 0)
                RespawnEnemy(spawn, RespawnDelay(spawn.data.respawnSeconds, players.Count), grade);
        }

        if (useChannelServer)
            Channel.Not_KillMonster(channeluid, enemy.uid, enemy.guid, enemy.status.m_attackers, enemy.position);
        // Once the player has asked to move on, the world has them where they go, and no longer here.
        else if (!GamePlayInstanceManager.instance.IsReqEnterField)
            API.Game.KillMonster(enemy.guid, enemy.position);
    }

    private sealed record RespawnData(EnemyData data, Vector3 position)
    {
        /// <summary>Spawns it again at a grade, made once for the grade that it last came back at.</summary>
        public Action? respawn;
        public int respawnGrade;
    }

    private readonly record struct NPCUnitData(EnemyData enemydata, Node node, int grade)
    {
        public Character? character { get; } = node.Get<Character>();

        /// <summary>False once its node has gone back to the pool, from where anybody may have taken it.</summary>
        public bool IsIn(PlayController play) =>
            !node.IsDestroyed
            && node.IsWithin(play.Node)
            && (node.Get<Unit>()?.guid ?? enemydata.guid) == enemydata.guid;

        /// <summary>Writes where it stands, and how its character fares if it has one, into reused records.</summary>
        public SpawnedEnemyData Describe(SpawnedEnemyData spawned, CharacterSyncData sync)
        {
            (spawned.enemyGuid, spawned.current_position) = (enemydata.guid, node.LocalPosition.XY);
            spawned.character_sync = character is null ? null : sync;
            if (character is not null)
            {
                sync.move_position = character.move_position.XY;
                (sync.hp, sync.mp) = (character.status.CurrentHealth, character.status.CurrentMP);
            }
            return spawned;
        }
    }
}
