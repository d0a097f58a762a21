using BasicScripts;
using BasicScripts.Tests;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shared.Stages;

/// <summary>
/// The real content in play, against a server without a socket. <see cref="SignIn"/> if a new player will not do, and
/// <see cref="Enter"/> a stage. The server lets the player travel, talk, kill, use items and swap heroes, and gives nothing for it.
/// </summary>
public abstract class StageTest : ContentTest
{
    private const string Managers = """
        <Node>
          <GameManager DataLoaded="true" levelUpEffect="effect/LevelUp" targetingObjectTemplate="effect/TargetMarker" />
          <ResourceManager /> <AudioManager /> <QuestAcceptor />
          <ObjectPoolManager>
            <poolData type="Buff" path="path:pools/Buff" />
            <poolData type="Damage" path="path:pools/Damage" />
            <poolData type="SpriteEffect" path="path:pools/SpriteEffect" />
            <poolData type="CharacterAboveHead" path="path:prefab/ui/AboveHeadInfo" />
          </ObjectPoolManager>
          <Canvas order="10"><GUI_ScreenManager screenRoot="#this" /></Canvas>
        </Node>
        """;

    /// <summary>The server takes every run's result as the player reports it, paying <paramref name="rewards"/>.</summary>
    protected void AnswerRunResults(bool isFirstClear, List<ItemSimple>? rewards = null) =>
        Server.Answer<Req_ResultInstanceDungeon>(m => new Ack_ResultInstanceDungeon(
            ErrorCode.OK,
            m.instanceDungeonClearInfo,
            [],
            rewards ?? [],
            new(),
            isFirstClear
        ));

    /// <summary>The server's own copy of the line-up; empty until somebody signs in.</summary>
    private List<Packet.Equipment> team = [];

    protected StageTest()
    {
        GameSaveData.ResetData();
        Template.Parse(Managers).Instantiate();
        GameManager.InitStatic();
        ObjectPoolManager.instance.Initialize();
        SceneLoader.Load("Play", SceneMode.Additive);

        Server = new();
        Server.Answer<Req_EnterField>(m => Admission(m.address));
        Server.Answer<Req_OpenStage>(m => new Ack_OpenStage(ErrorCode.OK, m.address));
        Server.Answer<Req_BindAddress>(m => new Ack_BindAddress(ErrorCode.OK, m.address));
        Server.Answer<Req_Talk>(m => new Ack_Talk(ErrorCode.OK, m.unit_address));
        Server.Answer<Req_KillMonster>(_ => new Ack_KillMonster(ErrorCode.OK, [], new(), 0, 0));
        Server.Answer<Req_GetReward>(_ => new Ack_GetReward(ErrorCode.OK, new()));
        Server.Answer<Req_UseItem>(m => new Ack_UseItem(
            ErrorCode.OK,
            m.characteruid,
            m.itemuid,
            m.timing,
            Spend(m.itemuid),
            m.targetingPoint,
            m.position,
            m.isRight
        ));
        Server.Answer<Req_EquipCharacter>(m => new Ack_EquipCharacter(
            ErrorCode.OK,
            BringToFront(m.itemuid),
            [],
            m.type
        ));
        Sandbox.Step(2);
    }

    protected FakeGameServer Server { get; }

    protected static PlayerData Player => GameSaveData.instance.playerData;

    protected static PlayController Play =>
        GamePlayInstanceManager.instance.GetLocalInstance()?.playController
        ?? throw new InvalidOperationException("No stage has been entered.");

    protected static Character Hero =>
        GameManager.character ?? throw new InvalidOperationException("No hero is in play.");

    /// <summary>The living monsters, from west to east.</summary>
    protected static List<Character> Monsters =>
        [
            .. Play.GetAllUnits()
                .OfType<Character>()
                .Where(unit => unit is { playerData: null, IsDie: false })
                .OrderBy(unit => unit.position.X),
        ];

    public override void Dispose()
    {
        GamePlayInstanceManager.instance.Clear();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The address of the stage with an id, such as "shore_1".</summary>
    protected static DungeonAddress AddressOf(string stage) =>
        new RegionID(0, RowKeys.GuidOf(typeof(EnemyGroup), stage), null).Address;

    /// <summary>The person, monster or door with an id in the stage's layout, such as "town_odo".</summary>
    protected static Unit Placed(string id) =>
        Play.FindUnitByGuid(RowKeys.GuidOf(typeof(EnemyData), id), false)
        ?? Play.FindUnitByGuid(RowKeys.GuidOf(typeof(DoorData), id), false)
        ?? throw new ArgumentException($"There is no '{id}' here.");

    /// <inheritdoc cref="SampleAccount.SignIn"/>
    protected void SignIn(int level = 1, string gear = "", string front = "wren")
    {
        SampleAccount.SignIn(level, gear, front);
        team = SampleAccount.Create(level, gear, front).equipments.FindAll(slot => slot.slot_type == "character");
    }

    /// <summary>Counts some of today's runs of the Drowned Beacon as used.</summary>
    protected static void UseBeaconRuns(int used) =>
        GameSaveData.instance.playCountManager.UpdateData(
            new()
            {
                type = PlayCountInfo.Type.InstanceDungeon,
                id = 1,
                playCount = used,
            }
        );

    /// <summary>Travels to a stage, and runs until play has begun. In a field the hero then soon hunts by itself.</summary>
    protected void Enter(string stage)
    {
        if (team is [])
            SignIn();

        Travel(() => SetOut(stage));
    }

    /// <summary>Starts on the way to a stage, and to the run of a dungeon when it is one of its floors.</summary>
    protected static void SetOut(string stage)
    {
        var address = AddressOf(stage);
        var run = GameRuleInstanceDungeon._instanceDungeonInfo = InstanceDungeonInfoManager.instance.Dungeons.Find(
            dungeon => dungeon.stages.Exists(floor => floor.address == address)
        );
        GameRuleInstanceDungeon._instanceDungeonStage = run?.stages.Find(floor => floor.address == address);
        GameManager.MoveTo(address);
    }

    /// <summary>Does something that leads to another stage, and runs until play has begun there.</summary>
    protected void Travel(Action setOut)
    {
        var arrivals = Server.Sent<Not_EnterChannelComplete>().Count;
        setOut();
        Sandbox.RunUntil(() => Server.Sent<Not_EnterChannelComplete>().Count > arrivals, 20);
        Sandbox.Step(2);
    }

    /// <summary>Hands the player a new item at level 1 and puts it in a slot of a hero, as the server tells of both.</summary>
    protected static void PutOn(string item, long uid, string slot, InventoryItem hero)
    {
        Player.inventory.UpdateServerData([new(Item(item).guid, 1) { uid = uid, Level = 1 }], null);
        Player.UpdateEquipments([
            new()
            {
                slot_name = slot,
                itemuid = uid,
                owneruid = hero.uid,
            },
        ]);
    }

    /// <summary>Loads the HUD, which is left out otherwise. Somebody must be signed in.</summary>
    protected void ShowHud()
    {
        SceneLoader.Load("GUI_InGame", SceneMode.Additive);
        Sandbox.Step(2);
    }

    /// <summary>
    /// Turns the heroes' list beside a line-up to its second page and back by its arrows: Linnet is on the first page
    /// of a company of several, Bram on the second, where <paramref name="onTheSecondPage"/> looks further.
    /// </summary>
    protected void TurnTheHeroesPagesAndBack(Action? onTheSecondPage = null)
    {
        Assert.Contains("Linnet", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Bram", UIDriver.VisibleTexts);

        UI.Click("nextHeroes");
        Sandbox.Run(0.2f);
        Assert.Contains("Bram", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Linnet", UIDriver.VisibleTexts);
        onTheSecondPage?.Invoke();

        UI.Click("prevHeroes");
        Sandbox.Run(0.2f);
        Assert.Contains("Linnet", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Bram", UIDriver.VisibleTexts);
    }

    /// <summary>Has the server bring the fallen hero back, whole, and lets a second go by.</summary>
    protected void ReviveHero()
    {
        Server.Send(
            new Ack_Revive(
                ErrorCode.OK,
                [
                    new()
                    {
                        itemuid = Hero.uid,
                        health = 1,
                        mana = 1,
                    },
                ],
                new(),
                new()
            )
        );
        Sandbox.Run(1);
    }

    /// <summary>Goes to the town with the HUD, and opens the list of dungeons from it.</summary>
    protected void OpenTheDungeonsInTown()
    {
        ShowHud();
        Enter("town_square");
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("InstanceDungeon");
        Sandbox.Run(0.4f);
    }

    /// <summary>Clicks a point of the world, which must be in view.</summary>
    protected void Tap(Vector2 point) => UI.ClickAt(Camera.Main!.WorldToScreen(point));

    /// <summary>Clicks on a unit's body.</summary>
    protected void Tap(Unit unit) => Tap(unit.position.XY + new Vector2(0, 0.6f));

    private static Ack_EnterField Admission(DungeonAddress address) =>
        new(ErrorCode.OK, address, useChannelServer: false, new(1, address.StageGuid, null, 1), "", 0);

    protected ItemChangeData BringToFront(long hero)
    {
        var main = team.First(slot => slot.slot_name == "main");
        var bench = team.First(slot => slot.itemuid == hero);
        (main.itemuid, bench.itemuid) = (bench.itemuid, main.itemuid);
        (main.characteruid, bench.characteruid) = (main.itemuid, bench.itemuid);

        ItemChangeData change = new();
        change.AddRange([main, bench]);
        return change;
    }

    /// <summary>Potions run out, so that a weak team cannot drink its way through.</summary>
    private static ItemChangeData Spend(long itemuid)
    {
        ItemChangeData change = new();
        if (Player.inventory.Get(itemuid) is not { Definition.destroyedByUsed: true } potion)
            return change;

        if (potion.Count > 1)
            change.Add(new InventoryItem(potion.item_guid, potion.Count - 1) { uid = itemuid, Level = 1 });
        else
            change.AddRemoveItemUID(itemuid);
        return change;
    }
}
