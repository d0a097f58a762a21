using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Quasmere;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;

namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>A world of its own on free ports, with the game's content and a few more rows.</summary>
public abstract class WorldTest : IDisposable
{
    private static readonly Lazy<string> Content = new(BuildContent);

    private readonly List<Link> links = [];
    private Action stop;
    private Door door;

    protected WorldTest()
    {
        Time = new();
        Options = new()
        {
            ContentFolder = Content.Value,
            DataFolder = Directory.CreateTempSubdirectory("quasmere-world").FullName,
            ContentPort = 0,
            LoginPort = 0,
            GamePort = 0,
            ChannelPort = 0,
            // Tests found players by the dozen from one address; those of the limits make their own worlds.
            NewAccountsPerAddress = (1000, 1000),
            NewAccountsPerSecond = 1000,
            SeatsPerAddress = 1000,
            HandshakesPerAddress = (1000, 1000),
        };
        Start();
    }

    /// <summary>Whether the running world's game server serves requests of a kind.</summary>
    protected Func<MessageKind, bool> Serves { get; private set; }

    protected static HttpClient Http { get; } = new(new HttpClientHandler { UseProxy = false });

    /// <summary>Where game connections dial instead of the game server's port, when set; they then outlive a cut.</summary>
    protected Func<int, int>? GameRoute
    {
        get => door.GameRoute;
        set => door.GameRoute = value;
    }

    protected WorldOptions Options { get; private set; }

    /// <summary>The world that runs now.</summary>
    private protected World Running { get; private set; }

    protected Uri ConfigUrl { get; private set; }

    /// <summary>Lets a test wait as long as the world asks, such as for a monster to come back, without waiting.</summary>
    protected SkippingClock Time { get; }

    /// <summary>What the player who logged in last would show to the channel server.</summary>
    protected string Ticket => door.Ticket;

    public void Dispose()
    {
        links.ForEach(link => link.Dispose());
        stop();
        Time.Dispose();
        Directory.Delete(Options.DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static string GuidOf<T>(string id) => RowKeys.GuidOf(typeof(T), id);

    protected static DungeonAddress Stage(string id)
    {
        var stage = GuidOf<EnemyGroup>(id);
        var dungeon = DungeonData.instance.Dungeons.First(dungeon =>
            dungeon.enemyPattern?.FindGroup(stage) is not null
        );
        return new(dungeon.guid, stage, grade: 1);
    }

    protected static InventoryItem ItemOf(GroupData group, string id) =>
        group.inventory.First(item => item.item_guid == GuidOf<ItemInfo>(id));

    protected static InventoryItem ItemOf(ItemChangeData? change, string id) =>
        Assert.Single(change?.InventoryItems ?? [], item => item.item_guid == GuidOf<ItemInfo>(id));

    /// <summary>Kills a monster of the stage, once it has had the time to come back since it was last killed.</summary>
    protected Ack_KillMonster Kill(Link game, string spawn) => KillByGuid(game, GuidOf<EnemyData>(spawn));

    protected Ack_KillMonster KillByGuid(Link game, string spawnGuid)
    {
        Time.Skip(TimeSpan.FromMinutes(1));
        return game.Get(new Req_KillMonster(spawnGuid, default));
    }

    /// <summary>Goes to a stage as a player would: straight to a town, and otherwise from stage to stage by the doors.</summary>
    protected static Ack_EnterField Travel(Link game, DungeonAddress from, string stage)
    {
        var goal = Stage(stage);
        Ack_EnterField? last = null;
        foreach (var hop in WayBetween(from, goal))
            last = game.Get(new Req_EnterField(hop));
        return last ?? throw new InvalidOperationException($"No way leads to {stage}.");
    }

    protected void Restart()
    {
        stop();
        Start();
    }

    /// <summary>Restarts the world with these coupons (codes and what each gives, as JSON) to be claimed.</summary>
    protected void RestartWithCoupons(string coupons)
    {
        File.WriteAllText(Path.Join(Options.DataFolder, "coupons.json"), coupons);
        Restart();
    }

    /// <summary>Restarts the world with these coupons to be claimed, and takes a new player into the game.</summary>
    protected (Link Game, GroupData Group) PlayWithCoupons(string coupons, string? stage = null)
    {
        RestartWithCoupons(coupons);
        return Play(stage);
    }

    /// <summary>Restarts the world on a calendar whose only event, the festival, has run for years and ends soon.</summary>
    protected void HoldTheFestivalUntil(TimeSpan fromNow)
    {
        var ends = (Clock.UtcNow + fromNow).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        // Whole at once: the world that still runs reads a calendar written meanwhile.
        AtomicFile.WriteText(
            Path.Join(Options.DataFolder, "events.json"),
            $$"""{ "festival": { "id": 1001, "begins": "2000-01-01T00:00:00Z", "ends": "{{ends}}" } }"""
        );
        Restart();
    }

    /// <summary>
    /// Starts a world on what a world killed now would leave behind: every committed change and nothing that it does as
    /// it stops. The world that was killed goes on a copy of its own, to be stopped unseen.
    /// </summary>
    protected void Kill()
    {
        var left = Directory.CreateTempSubdirectory("quasmere-killed").FullName;
        foreach (var file in Directory.GetFiles(Options.DataFolder))
        {
            if (Path.GetFileName(file) is not ("world.lock" or "world.db" or "world.db-wal" or "world.db-shm"))
                File.Copy(file, Path.Join(left, Path.GetFileName(file)));
        }
        // A backup reads what is committed, as a new process would on opening the file.
        using (
            var live = new SqliteConnection($"Data Source={Path.Join(Options.DataFolder, "world.db")};Pooling=False")
        )
        using (var copy = new SqliteConnection($"Data Source={Path.Join(left, "world.db")};Pooling=False"))
        {
            live.Open();
            copy.Open();
            live.BackupDatabase(copy);
        }
        stop();
        Directory.Delete(Options.DataFolder, recursive: true);
        Options = Options with { DataFolder = left };
        Start();
    }

    /// <summary>
    /// Goes as the case of a test says: the player walks out of where they play ("walks out"), the world stops and starts
    /// again ("the world stops"), or it is killed and starts on what it had committed ("the world is killed"); any
    /// other case leaves all as it is.
    /// </summary>
    protected void Go(Link game, string going)
    {
        switch (going)
        {
            case "walks out":
                game.Get(new Req_ReturnToBackupPosition());
                break;
            case "the world stops":
                Restart();
                break;
            case "the world is killed":
                Kill();
                break;
        }
    }

    /// <summary>
    /// Has the world's calendar post each player a letter of 100 gold as they first come in, which is over in thirty
    /// days; it takes effect as the world next starts.
    /// </summary>
    protected void PostsAGoldLetterAtArrival() =>
        AtomicFile.WriteText(
            Path.Join(Options.DataFolder, "events.json"),
            """
            { "gold": { "id": 2, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                        "letter": { "title": "Gold", "item": "Gold", "count": 100 } } }
            """
        );

    /// <summary>
    /// Makes every save of a player fail, as a full disk would, or those of one group uid alone, until disposed.
    /// </summary>
    protected IDisposable FailingSaves(long? of = null) =>
        FailingWrites("players", of is { } uid ? $"NEW.id = {uid}" : null);

    /// <summary>Lets so many saves of a group uid go through, and makes each one after them fail, as a disk that fills.</summary>
    protected IDisposable FailingSaves(long of, int after)
    {
        using (var connection = WorldDatabase())
            Run(
                connection,
                $"""
                CREATE TABLE saves_through (n INTEGER);
                CREATE TRIGGER save_through AFTER UPDATE ON players WHEN NEW.id = {of}
                BEGIN INSERT INTO saves_through VALUES (1); END
                """
            );
        var failing = FailingWrites("players", $"NEW.id = {of} AND (SELECT COUNT(*) FROM saves_through) >= {after}");
        return new Ending(() =>
        {
            failing.Dispose();
            using var connection = WorldDatabase();
            Run(connection, "DROP TRIGGER save_through; DROP TABLE saves_through");
        });
    }

    private SqliteConnection WorldDatabase()
    {
        var connection = new SqliteConnection($"Data Source={Path.Join(Options.DataFolder, "world.db")};Pooling=false");
        connection.Open();
        return connection;
    }

    /// <summary>Writes to the world's database behind its back, as for rows that would take long to make by play.</summary>
    protected void WriteBehind(string sql)
    {
        using var connection = WorldDatabase();
        Run(connection, sql);
    }

    /// <summary>Makes every change of a row of a store fail, as a full disk would, or of the rows that pass a test.</summary>
    protected IDisposable FailingWrites(string table, string? of = null)
    {
        var connection = WorldDatabase();
        var when = of is null ? "" : $"WHEN {of} ";
        Run(
            connection,
            $"CREATE TRIGGER full_disk BEFORE UPDATE ON {table} {when}BEGIN SELECT RAISE(ABORT, 'disk full'); END"
        );
        return new Ending(() =>
        {
            Run(connection, "DROP TRIGGER full_disk");
            connection.Dispose();
        });
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed class Ending(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    /// <summary>Starts the world anew, on the same data, with other options.</summary>
    protected void Restart(Func<WorldOptions, WorldOptions> change)
    {
        Options = change(Options);
        Restart();
    }

    protected Link ConnectToLogin() => door.ConnectToLogin();

    protected Link ConnectToGame(int port) => door.ConnectToGame(port);

    protected Link ConnectToChannels(string credential) => door.ConnectToChannels(credential);

    protected LoginServer_L2C.Ack_ConnectToServerGroup GetToken(string key) => door.GetToken(key);

    protected (Link Game, bool HasGroup) LogIn(string key, System.Net.IPAddress? from = null) => door.LogIn(key, from);

    protected Link ConnectToLogin(System.Net.IPAddress from) => door.ConnectToLogin(from);

    /// <summary>Takes the whole road into the game, founding a group if the account has none.</summary>
    protected (Link Game, GroupData Group) Play(string? stage = null, string name = "Tester")
    {
        var (game, group) = door.Play(name);
        if (stage is not null)
            Travel(game, group.currentAddress ?? new(), stage);
        return (game, group);
    }

    /// <summary>
    /// Asks for what the world must refuse with <paramref name="error"/>, and shows that the player holds no
    /// <paramref name="quest"/> after it: a refusal that took the quest all the same would be no refusal.
    /// </summary>
    protected static void AssertRefusedAndNotHeld<TAnswer>(
        Link game,
        IRequest<TAnswer> request,
        ErrorCode error,
        string quest
    )
        where TAnswer : IAnswer<TAnswer>
    {
        Assert.Equal(error, game.Ask(request).err);
        Assert.DoesNotContain(game.Get(new Req_QuestList()).quests, state => state.questGuid == quest);
    }

    /// <summary>
    /// What a player has heard of a kind since they last asked, by the time that the world next answers them, which
    /// it does once it has sent all that it sent them before; what was heard is cleared.
    /// </summary>
    protected static List<T> HeardBy<T>(Link game)
    {
        game.Send(new Req_QuestList());
        game.Await<Ack_QuestList>();
        var heard = game.Heard.OfType<T>().ToList();
        game.Heard.Clear();
        return heard;
    }

    /// <summary>Waits until the world has handled all that a host sent before, by asking it something.</summary>
    protected static void Settle(Link host)
    {
        host.Send(new ChannelServer_Rmi.Req_LeaveChannel(0));
        host.Heard.Remove(host.Await<ChannelServer_Rmi.Ack_LeaveChannel>());
    }

    /// <summary>Lets time pass while the hosts go on reporting, as they do each second, so that none falls silent.</summary>
    protected void Pass(TimeSpan time, params Link?[] hosts)
    {
        var step = TimeSpan.FromSeconds(10);
        for (var left = time; ; left -= step)
        {
            foreach (var host in hosts.OfType<Link>())
            {
                host.Send(new ChannelServer_Rmi.Not_toChannel_DedicateState(new()));
                Settle(host);
            }
            if (left <= TimeSpan.Zero)
                return;
            Time.Skip(left < step ? left : step);
        }
    }

    /// <summary>A host that has signed in and reported its load, to which the world sends new channels.</summary>
    protected Link StartHost(int load = 0)
    {
        var host = ConnectToChannels(HostSecret.Read(Path.Join(Options.DataFolder, HostSecret.FileName)));
        host.Get(new ChannelServer_Rmi.Req_fromDedicateServer_Started(1));
        host.Await<ChannelServer_Rmi.Req_toDedicate_ReserveRegion>();
        host.Send(new ChannelServer_Rmi.Ack_fromDedicate_ReserveRegion());
        host.Send(new ChannelServer_Rmi.Not_toChannel_DedicateState(new() { characterCount = load }));
        Settle(host);
        return host;
    }

    /// <summary>The stages to enter one after another, the goal last. A player stands where they were saved.</summary>
    private static List<DungeonAddress> WayBetween(DungeonAddress from, DungeonAddress goal)
    {
        var start = new DungeonAddress(from.DungeonGuid, from.StageGuid, grade: 1);
        if (Atlas.IsSameStage(start, goal))
            return [goal];
        var towns =
            from dungeon in DungeonData.instance.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            where stage.townStage && !stage.tutorialStage
            select new DungeonAddress(dungeon.guid, stage.guid, grade: 1);
        var reachedFrom = new Dictionary<DungeonAddress, DungeonAddress> { [start] = start };
        var frontier = new Queue<DungeonAddress>([start]);
        while (frontier.TryDequeue(out var place))
        {
            var onward = Atlas
                .DoorsFrom(place)
                .Select(door => new DungeonAddress(door.DungeonGuid, door.StageGuid, grade: 1))
                .Concat(towns);
            foreach (var next in onward.Where(next => reachedFrom.TryAdd(next, place)))
            {
                if (Atlas.IsSameStage(next, goal))
                    return [.. Back(next)];
                frontier.Enqueue(next);
            }
        }
        return [];

        IEnumerable<DungeonAddress> Back(DungeonAddress place) =>
            place == start ? [] : Back(reachedFrom[place]).Append(place);
    }

    private static string BuildContent()
    {
        var added = Path.Join(Checkout.Root, "tests", "Vorlake.LocalWorld.Tests", "content");
        var served = BuiltContent.With(added, "world-test-content");
        World.LoadTables(served);
        return served;
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(
        nameof(stop),
        nameof(ConfigUrl),
        nameof(door),
        nameof(Serves),
        nameof(Running)
    )]
    private void Start()
    {
        var (world, stopping) = (new World(Options), new CancellationTokenSource());
        (Running, Serves) = (world, world.Serves);
        // Drops and upgrades are rolled on the world's thread, with dice of its own: seeded, they fall alike in every run.
        var loop = new Thread(() =>
        {
            Dice.Seed(1);
            world.Run(stopping.Token);
        });
        loop.Start();
        ConfigUrl = world.ConfigUrl;
        door = new(ConfigUrl, links.Add) { GameRoute = door?.GameRoute };
        stop = () =>
        {
            stopping.Cancel();
            loop.Join();
            world.Dispose();
            stopping.Dispose();
        };
    }
}
