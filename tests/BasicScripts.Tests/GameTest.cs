namespace BasicScripts.Tests;

/// <summary>
/// A headless game with nobody signed in: the hub, the pools, resources, audio, the quest tracker and a few table rows.
/// To have more rows, add them to <see cref="Tables"/> and call <see cref="InstallTables"/>.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const string Gold = "gold";
    protected const string Potion = "potion";
    protected const string Sword = "sword";

    protected GameTest()
    {
        Tables.AddRange(
            new ItemInfo { guid = Gold, id = "Gold" },
            new ItemInfo { guid = Potion, id = "Potion" },
            new ItemInfo { guid = Sword, id = "Sword" }
        );
        InstallTables();
        GameSaveData.ResetData();

        Hub = Spawn(new GameManager { DataLoaded = true });
        Pools = Spawn<ObjectPoolManager>();
        Spawn<ResourceManager>();
        Spawn<AudioManager>();
        Spawn<QuestAcceptor>();
        GameManager.InitStatic();
        MessageBox.OnShowMessageBox.Add(MessageBoxes.Add);
        Sandbox.Step();
    }

    protected Sandbox Sandbox { get; } = new();

    protected GameDataSet Tables { get; } = [];

    protected GameManager Hub { get; }

    protected ObjectPoolManager Pools { get; }

    /// <summary>Every message box that has been asked for.</summary>
    protected List<MessageBoxData> MessageBoxes { get; } = [];

    public virtual void Dispose()
    {
        MessageBox.OnShowMessageBox.Remove(MessageBoxes.Add);
        Sandbox.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts a component on a new node of its own.</summary>
    protected static T Spawn<T>(T component)
        where T : Component => new Node(typeof(T).Name).Add(component);

    /// <inheritdoc cref="Spawn{T}(T)"/>
    protected static T Spawn<T>()
        where T : Component, new() => Spawn(new T());

    /// <summary>
    /// Puts a list of party members on a node of its own over two slots on one page, as the HUD's party and a run's
    /// panel hold them.
    /// </summary>
    protected static (GUI_PartyMemberList List, GUIData_PartyMember[] Slots) TwoSlotMemberList(GUI_PartyMemberList list)
    {
        GUIData_PartyMember[] slots =
        [
            new Node("m1").Add(new GUIData_PartyMember()),
            new Node("m2").Add(new GUIData_PartyMember()),
        ];
        list.guiElements = [.. slots.Select(slot => slot.Node)];
        list.paged = false;
        return (Spawn(list), slots);
    }

    /// <summary>Gives the player a record of the furthest stage of a dungeon that they have played.</summary>
    protected static void RecordClear(int dungeonid, int stageid, bool clear = true) =>
        GameSaveData.instance.instanceDungeonClears.Add(
            new()
            {
                dungeonid = dungeonid,
                stageid = stageid,
                clear = clear,
            }
        );

    /// <summary>A list that fills with the values that a signal is raised with from now on.</summary>
    protected static List<T> Record<T>(Signal<T> signal)
    {
        List<T> raised = [];
        signal.Add(raised.Add);
        return raised;
    }

    /// <summary>Adds an equipment slot to the tables, to be installed with them.</summary>
    protected void AddSlot(string name, string type, ItemSlotPosition position) =>
        Tables
            .Table<ItemManager>()
            .equipSlotTypes.Add(
                new()
                {
                    name = name,
                    type = type,
                    position = position,
                }
            );

    /// <summary>Adds an area of the map to the tables, to be installed with them: a dungeon and its stages.</summary>
    protected void AddDungeon(string guid, int dungeonid, EnemyPatternGroup stages) =>
        Tables
            .Table<DungeonData>()
            .AllDungeons.Add(
                new()
                {
                    guid = guid,
                    dungeonid = dungeonid,
                    enemyPattern = stages,
                }
            );

    /// <summary>Adds a party dungeon for two of one stage, "barrow_1", played at an address of the map.</summary>
    protected void AddPartyDungeon(int id, DungeonAddress address) =>
        Tables
            .Table<InstanceDungeonInfoManager>()
            .AllDungeons.Add(
                new()
                {
                    id = id,
                    type = InstanceDungeonInfo.Type.PartyDungeon,
                    playMemberCount = 2,
                    stages =
                    [
                        new()
                        {
                            id = 1,
                            guid = "barrow_1",
                            address = address,
                        },
                    ],
                }
            );

    /// <summary>Adds rows to <see cref="Tables"/>, and replaces the game's tables with a copy of them all.</summary>
    protected void InstallTables(params IEnumerable<object> rows)
    {
        Tables.AddRange(rows);
        Tables.Install();
        ItemInfo.ForgetWellKnownItems();
    }

    /// <summary>Asserts that exactly one error has been logged, and that it holds a text.</summary>
    protected void AssertError(string text) => Assert.Contains(text, Assert.Single(Sandbox.TakeErrors()).Message);
}
