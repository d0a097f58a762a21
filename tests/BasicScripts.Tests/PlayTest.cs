namespace BasicScripts.Tests;

/// <summary>
/// A game with one small stage, a hero and a kind of monster. Shape <see cref="Stage"/>, <see cref="Group"/> and the
/// other rows first, then <see cref="Enter"/> it as a client or <see cref="Host"/> it. As it comes, the stage is a town,
/// where nothing happens by itself.
/// </summary>
public abstract partial class PlayTest : GameTest
{
    protected const long GroupUid = 7;
    protected const long HeroUid = 701;

    private bool installed;

    protected PlayTest()
    {
        Server = new();
        Spawn<StagePathfinder>();
        AddRows();
        DefineTemplates();
        Group = NewGroup(GroupUid);
        GameEvents.Sent.Add(UIEvents.Add);
    }

    protected FakeGameServer Server { get; }

    /// <summary>The account with which <see cref="Enter"/> signs in.</summary>
    protected GroupData Group { get; }

    /// <summary>Every game event that has been sent to the screens.</summary>
    protected List<string> UIEvents { get; } = [];

    /// <summary>The instance that was opened last.</summary>
    protected PlayController Play { get; private set; } = null!;

    protected static PlayerData Player => GameSaveData.instance.playerData;

    protected static Character Hero =>
        GameManager.character ?? throw new InvalidOperationException("No hero is in play.");

    /// <summary>The monsters in <see cref="Play"/>, dead ones included for as long as they lie there.</summary>
    protected List<Character> Monsters => MonstersOf(Play);

    protected static DungeonAddress StageAddress => new(DungeonGuid, StageGuid, grade: 1);

    public override void Dispose()
    {
        GameEvents.Sent.Remove(UIEvents.Add);
        GamePlayInstanceManager.instance.Clear();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static List<Character> MonstersOf(PlayController play) =>
        [
            .. play.GetAllUnits()
                .OfType<Character>()
                .Where(character => character.playerData is null)
                .OrderBy(monster => monster.uid),
        ];

    /// <summary>An account whose main character is a hero with the uid <c>groupuid * 100 + 1</c>.</summary>
    protected static GroupData NewGroup(long groupuid)
    {
        var group = new GroupData
        {
            groupuid = groupuid,
            nickname = $"Player{groupuid}",
            currentAddress = StageAddress,
            inventory = [new(GroupItem, 1) { uid = groupuid * 100 }],
        };
        AddCharacter(group, "main");
        return group;
    }

    /// <summary>Gives an account one more hero, in a slot of its line-up, and tells its uid.</summary>
    protected static long AddCharacter(GroupData group, string slot)
    {
        var uid = group.groupuid * 100 + group.inventory.Count;
        group.inventory.Add(new(HeroItem, 1) { uid = uid, Level = 1 });
        group.equipments.Add(
            new()
            {
                owneruid = group.groupuid,
                characteruid = uid,
                slot_name = slot,
                slot_type = "character",
                itemuid = uid,
            }
        );
        group.characterDatas.Add(
            new()
            {
                itemuid = uid,
                health = 1,
                mana = 1,
            }
        );
        return uid;
    }

    /// <summary>Kills a character on the spot.</summary>
    protected static void Kill(Character victim) => victim.Die();

    /// <summary>The world's word that the hero rises whole where he fell.</summary>
    protected static GameServer_S2C.Ack_Revive HeroRevived() =>
        new(
            ErrorCode.OK,
            [
                new()
                {
                    itemuid = HeroUid,
                    health = 1,
                    mana = 1,
                },
            ],
            new(),
            new()
        );

    /// <summary>Signs in, enters the stage without a channel, and runs until its loading has ended.</summary>
    protected PlayController Enter(DungeonAddress? address = null)
    {
        var completed = Server.Sent<GameServer_C2S.Not_EnterChannelComplete>().Count;
        BeginEntering(address);
        Sandbox.RunUntil(() => Server.Sent<GameServer_C2S.Not_EnterChannelComplete>().Count > completed, 5);

        // Outside towns and dungeons, the controllers are held for a moment.
        Sandbox.Step(2);
        return Play;
    }

    /// <summary>As <see cref="Enter"/>, but no frame is run.</summary>
    protected PlayController BeginEntering(DungeonAddress? address = null, bool useChannelServer = false)
    {
        if (InstallOnce())
        {
            GameSaveData.instance.groupData = Group;
            Player.ResetGroupData(WithStats(Group));
        }

        if (Stage.dungeonStage)
        {
            var run = GameRuleInstanceDungeon._instanceDungeonInfo =
                InstanceDungeonInfoManager.instance.GetDungeonInfoByID(Run.id);
            GameRuleInstanceDungeon._instanceDungeonStage = run?.stages[0];
        }

        var instances = GamePlayInstanceManager.instance;
        instances.Clear();
        instances.local_channeluid = ChannelOf(1);
        Player.address = address ?? StageAddress;
        return Play = instances.CreateInstance(ChannelOf(1), Player.address, useChannelServer).playController;
    }

    /// <summary>Turns the process into a host, opens the stage for a channel, and runs until its loading has ended.</summary>
    /// <remarks>Make a <see cref="FakeChannelServer"/> first to hear what it sends.</remarks>
    protected PlayController Host(int channelIndex = 1)
    {
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        InstallOnce();
        var hosts = new ChannelHostID { channelGroupID = (HostID)100, clients = [(HostID)11] };
        Play = GamePlayInstanceManager
            .instance.CreateInstance(ChannelOf(channelIndex), StageAddress, true, hosts, Run.id, Run.stages[0].id)
            .playController;

        var loaded = Record(GameManager.OnDungeonStageStart);
        Sandbox.RunUntil(() => loaded.Count > 0, 10);
        return Play;
    }

    /// <summary>Brings another player into <see cref="Play"/>, and runs until their character is there.</summary>
    protected Character Join(GroupData group)
    {
        var player = new PlayerData();
        player.ResetGroupData(WithStats(group));
        Play.JoinGame(player, aigroupuid: 0, join: true);
        Sandbox.RunUntil(() => Play.GetPlayData(group.groupuid)?.character is not null, 2);
        Sandbox.Step();
        return Play.PlayerPlayDatas[group.groupuid].character!;
    }

    /// <summary>Brings in a side of one hero. Group 9 is the ranked opponent.</summary>
    protected Character JoinMatch(long groupuid)
    {
        var player = new PlayerData();
        player.ResetGroupData(WithStats(NewGroup(groupuid)), pvp: true);
        var hero = groupuid * 100 + 1;
        var roster = new PVPPlayerData
        {
            main1 = new()
            {
                uid = hero,
                position = 1,
                item = new(HeroItem, 1),
            },
        };
        Play.JoinGame(player, aigroupuid: 9, join: true, pvpRankData: roster);
        Sandbox.RunUntil(() => Play.FindUnitByUID(hero) is not null, 2);
        Sandbox.Step();
        return (Character)Play.FindUnitByUID(hero)!;
    }

    /// <summary>Enters with a hero whose blows reach nobody, and waits out the countdown.</summary>
    protected void EnterHarmless()
    {
        StrikeRow.targetTeam = TargetTeam.SpecificTeam;
        StrikeRow.targetTeamID = 99;
        Enter();
        Sandbox.RunUntil(() => !Play.readyingPlay);
        Sandbox.Step(10);
    }

    /// <summary>Kills a monster, and lets its death be counted.</summary>
    protected void Slay(Character monster)
    {
        Kill(monster);
        Sandbox.Run(0.5f);
    }

    protected static ChannelUID ChannelOf(int index) => new(1, StageGuid, null, index);

    /// <summary>Works out the heroes' stats, which a client only ever hears from the server.</summary>
    protected static GroupData WithStats(GroupData group)
    {
        foreach (var hero in group.inventory.Where(item => item.item_guid == HeroItem))
            hero.statistic = hero.Definition.GetStatistic(hero.Level, hero.Grade, enhancement: 1);
        return group;
    }

    private bool InstallOnce()
    {
        if (installed)
            return false;

        InstallTables();
        return installed = true;
    }
}
