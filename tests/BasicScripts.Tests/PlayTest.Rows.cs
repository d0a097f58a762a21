/*
 * Holds the table rows that make up a playable stage, and the helpers that shape them before a
 * test enters it. The rows are plain objects kept in properties, so a test changes them in place.
 * The constructor hands them to the tables through AddRows, and the first Enter or Host installs
 * the tables once more, so changes to rows belong before that call. Rows find one another by guid
 * and id, which must agree with the stage address and the templates.
 */
namespace BasicScripts.Tests;

public abstract partial class PlayTest
{
    protected const string DungeonGuid = "marsh";
    protected const string StageGuid = "shore";
    protected const string GroupItem = "group";
    protected const string HeroItem = "hero";
    protected const string MonsterItem = "slime";

    /// <summary>The id of the blow that heroes and monsters both strike.</summary>
    protected const int Strike = 1;

    protected Dungeon Dungeon { get; } =
        new()
        {
            guid = DungeonGuid,
            id = DungeonGuid,
            dungeonid = 1,
        };

    /// <summary>
    /// Stage is missing here because an initializer cannot read another instance property; AddRows
    /// puts it into the list of stages.
    /// </summary>
    protected EnemyPatternGroup Stages { get; } =
        new()
        {
            dungeonGuid = DungeonGuid,
            startGroupGuid = StageGuid,
            backgroundType = EnemyPatternGroup.BackgroundType.Seperated,
            backgroundPath = BackgroundPath,
        };

    protected EnemyGroup Stage { get; } =
        new()
        {
            guid = StageGuid,
            stageid = 1,
            townStage = true,
            batchType = EnemyGroup.EnemyBatchType.FixedPosition,
            patterns = [new()],
        };

    /// <summary>
    /// Reads the first pattern of Stage at each call, so that list must keep at least one; waves
    /// and monsters are written into this pattern.
    /// </summary>
    protected EnemyPattern Layout => Stage.patterns[0];

    /// <summary>The instance dungeon that is played if <see cref="Stage"/> is a dungeon stage.</summary>
    protected InstanceDungeonInfo Run { get; } =
        new()
        {
            id = 1,
            stages =
            [
                new()
                {
                    // Host passes this id along with Run.id, whereas BeginEntering takes the stage
                    // at index 0, so the stage to be played has to stay first.
                    id = 1,
                    address = StageAddress,
                    useCharacterDataLevel = true,
                },
            ],
        };

    /// <summary>The one level of a hero: 1000 health, and 50 attack.</summary>
    protected ItemLevelInfo HeroLevel { get; } = new() { effects = Stats(health: 1000, attack: 50) };

    /// <summary>The one level of a monster: 100 health, and 10 attack.</summary>
    protected ItemLevelInfo MonsterLevel { get; } = new() { effects = Stats(health: 100, attack: 10) };

    /// <summary>
    /// The MeleeAttack in Fighter names this row by its damageID. NoMiss and NoCritical keep chance
    /// out of a blow, and EnterHarmless narrows the target team here before entering.
    /// </summary>
    protected DamageInfo StrikeRow { get; } =
        new()
        {
            damageID = Strike,
            damageType = DamageInfo.DamageType.Melee,
            power = 1,
            lifeTime = 0.1f,
            HitCount = 1,
            HitOnce = true,
            NoMiss = true,
            NoCritical = true,
            NoFreeze = true,
            collisionInfo = new() { collisionType = DamageInfo.CollisionType.Circle, radius = 1.5f },
        };

    protected static List<ItemEffect> Stats(double health, double attack) =>
        [
            Stat(StatisticType.Health, health),
            Stat(StatisticType.MaxMP, 100),
            Stat(StatisticType.PhysicalAttack, attack),
            Stat(StatisticType.MoveSpeed, 4),
            Stat(StatisticType.AttackSpeed, 1),
        ];

    protected static ItemEffect Stat(StatisticType type, double value) => StatEffect.Of(type, value);

    /// <summary>Makes the stage a field, where the hero hunts by itself.</summary>
    protected void MakeField() => Stage.townStage = false;

    /// <summary>Makes the stage that of an instance dungeon; with wave times, a wave stage.</summary>
    protected void MakeDungeon(
        EnemyGroup.WinCondition win = EnemyGroup.WinCondition.KillAllEnemy,
        params int[] waveSeconds
    )
    {
        (Stage.townStage, Stage.dungeonStage, Stage.waveStage) = (false, true, waveSeconds.Length > 0);
        Stage.winCondition = win;
        // Two times such as 5 and 10 give two waves in that order. With none the list is emptied
        // and waveStage above is false, so a later call replaces the waves of an earlier one.
        Layout.waves = [.. waveSeconds.Select(seconds => new WaveData { activeTime_sec = seconds })];
    }

    /// <summary>Adds a monster to the layout. The hero starts at (-4, 0), in a field from (-20, -5) to (20, 5).</summary>
    /// <param name="template">By default one that never moves or strikes; <see cref="MonsterPath"/> is one that does.</param>
    protected EnemyData AddMonster(float x, float y = 0, int wave = 0, string template = DummyPath)
    {
        // The list is counted before the row joins it: the first monster is 9000, the next 9001.
        // The uids stay distinct as long as rows are added and not removed.
        var uid = 9000 + Layout.enemys.Count;
        // A dummy and a slime share this item, and with it the stats of MonsterLevel; they differ
        // by templatePath.
        var monster = new EnemyData
        {
            guid = $"monster{uid}",
            uid = uid,
            ID = MonsterItem,
            templatePath = template,
            Level = 1,
            position = new(x, y),
            scale = Vector3.One,
            respawnWave = wave,
            respawnSeconds = 0,
        };
        // The caller gets the same object that the layout holds, and may still change the row
        // before entering.
        Layout.enemys.Add(monster);
        return monster;
    }

    private void AddRows()
    {
        Stages.stages.Add(Stage);
        Tables.Table<DungeonData>().AllDungeons.Add(Dungeon);
        Tables.Table<InstanceDungeonInfoManager>().AllDungeons.Add(Run);
        Tables.AddRange(
            Stages,
            StrikeRow,
            new ItemInfo
            {
                guid = GroupItem,
                id = "Group",
                type = ItemInfo.ItemType.Group,
            }
        );
        AddKind(HeroItem, HeroPath, HeroLevel);
        AddKind(MonsterItem, MonsterPath, MonsterLevel);
        foreach (var slot in (string[])["main", "striker1", "striker2"])
            AddSlot(slot, "character", ItemSlotPosition.Group);
        InstallTables();
    }

    /// <summary>
    /// Links three rows by guid: for "hero", the item points to the table "hero_levels" and to the
    /// character "hero", which points back to the item. The level is stored as the object passed
    /// in, so a later change to HeroLevel or MonsterLevel reaches the table row.
    /// </summary>
    protected void AddKind(string guid, string templatePath, ItemLevelInfo level)
    {
        Tables.AddRange(
            new ItemLevelInfoTable { guid = $"{guid}_levels", levels = [level] },
            new ItemInfo
            {
                guid = guid,
                id = guid,
                type = ItemInfo.ItemType.Character,
                character_guid = guid,
                leveltable_guids = [$"{guid}_levels"],
            }
        );
        Tables
            .Table<CharacterDataManager>()
            .characterInfos.Add(
                new()
                {
                    guid = guid,
                    item_guid = guid,
                    templatePath = templatePath,
                }
            );
    }
}
