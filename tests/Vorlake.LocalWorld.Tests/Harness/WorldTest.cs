/*
 * Runs a whole world inside the test process and gives tests client links that talk to it over its
 * ports. The constructor fills the options and starts the world on a thread of its own; Restart
 * stops that world and starts another over the same data folder. Play takes a client from the
 * login server, with a token, to the game server and into a group. Server ports and the
 * certificate are read from the running world's configuration at each connection. The built
 * content is shared by the whole process, while the data folder lives and dies with one instance.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quasmere;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;

namespace Vorlake.LocalWorld.Tests;

/// <summary>A world of its own on free ports, with the game's content and a few more rows.</summary>
public abstract class WorldTest : IDisposable
{
    /// <summary>
    /// Built on first use and once per process, even if test classes start in parallel; if the
    /// build throws, the same exception meets each later test.
    /// </summary>
    private static readonly Lazy<string> Content = new(BuildContent);

    /// <summary>
    /// A link that a test closes itself stays in here and is disposed again at the end.
    /// </summary>
    private readonly List<Link> links = [];
    private Action stop;

    protected WorldTest()
    {
        Options = new()
        {
            ContentFolder = Content.Value,
            DataFolder = Directory.CreateTempSubdirectory("quasmere-world").FullName,
            ContentPort = 0,
            LoginPort = 0,
            GamePort = 0,
            ChannelPort = 0,
        };
        // Must come last, since the world is built from the options set above.
        Start();
    }

    protected static HttpClient Http { get; } = new(new HttpClientHandler { UseProxy = false });

    /// <summary>
    /// Each world this instance starts gets this same object, so files that a test writes into the
    /// data folder are there for the next Restart.
    /// </summary>
    protected WorldOptions Options { get; }

    protected Uri ConfigUrl { get; private set; }

    /// <summary>What the player who logged in last would show to the channel server.</summary>
    protected string Ticket { get; private set; } = "";

    public void Dispose()
    {
        // The clients go first, then the world, and the folder last, because the world works in it
        // until it is stopped.
        links.ForEach(link => link.Dispose());
        stop();
        Directory.Delete(Options.DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static string GuidOf<T>(string id) => RowKeys.GuidOf(typeof(T), id);

    /// <summary>
    /// Passes over dungeons without an enemy pattern and takes the first that holds the group; an
    /// id that no dungeon holds throws.
    /// </summary>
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

    /// <summary>
    /// Fails on two matching entries as well as on none; a missing change counts as an empty one.
    /// </summary>
    protected static InventoryItem ItemOf(ItemChangeData? change, string id) =>
        Assert.Single(change?.InventoryItems ?? [], item => item.item_guid == GuidOf<ItemInfo>(id));

    protected static Ack_KillMonster Kill(Link game, string spawn) =>
        game.Get(new Req_KillMonster(GuidOf<EnemyData>(spawn), default));

    protected void Restart()
    {
        // Returns only when the old loop has ended and its world is disposed, so two worlds never
        // share the data folder. Links to the old world are not reconnected.
        stop();
        Start();
    }

    protected Link ConnectToLogin()
    {
        // The setting reads as host and port, so "host:5000" gives 5000.
        var port = int.Parse(Setting("loginserver").Split(':')[1], CultureInfo.InvariantCulture);
        return Keep(new(new LoginServer_C2L.Proxy(), new LoginServer_L2C.Stub(), port, Setting("certificate")));
    }

    protected Link ConnectToGame(int port) =>
        Keep(new(new GameServer_C2S.Proxy(), new GameServer_S2C.Stub(), port, Setting("certificate")));

    protected Link ConnectToChannels(string credential)
    {
        var port = int.Parse(Setting("channelserver").Split(':')[1], CultureInfo.InvariantCulture);
        return Keep(
            new(new ChannelServer_Rmi.Proxy(), new ChannelServer_Rmi.Stub(), port, Setting("certificate"), credential)
        );
    }

    protected LoginServer_L2C.Ack_ConnectToServerGroup GetToken(string key)
    {
        // One link carries the three requests in turn: the login yields the useruid that the terms
        // request needs, and the last answer holds the token and the game server's port.
        var login = ConnectToLogin();
        var account = login.Get(new LoginServer_C2L.Req_Login(key, 0, "", "", 0, 0, default, "", "", false));
        login.Get(new LoginServer_C2L.Req_ChangeTermsOfServiceVersion(account.useruid));
        return login.Get(new LoginServer_C2L.Req_ConnectToServerGroup(1));
    }

    protected (Link Game, bool HasGroup) LogIn(string key)
    {
        var pass = GetToken(key);
        var game = ConnectToGame(pass.port);
        // The ticket is derived from this very game connection, so each login replaces the one
        // before.
        Ticket = ChannelTicket.Of(pass.useruid, game.DeriveSecret(ChannelTicket.Purpose));
        return (game, game.Get(new Req_Login(pass.useruid, pass.token, default, "")).exist);
    }

    /// <summary>Takes the whole road into the game, founding a group if the account has none.</summary>
    protected (Link Game, GroupData Group) Play(string? stage = null, string name = "Tester")
    {
        // The key follows from the name alone, so playing again under a name returns to the same
        // account and group.
        var (game, hasGroup) = LogIn($"secret-of-{name}");
        if (!hasGroup)
            game.Get(new Req_CreateGroup("", name, UserType.Normal));
        var group = game.Get(new Req_SelectGroup(UserType.Normal)).groupdata;
        game.Await<Not_StartGame>();
        if (stage is not null)
            game.Get(new Req_EnterField(Stage(stage)));
        return (game, Assert.IsType<GroupData>(group));
    }

    private static string BuildContent()
    {
        var added = Path.Join(Checkout.Root, "tests", "Vorlake.LocalWorld.Tests", "content");
        var served = BuiltContent.With(added, "world-test-content");
        // Fills the tables in the test process too, which Stage reads through DungeonData.
        World.LoadTables(served);
        return served;
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(stop), nameof(ConfigUrl))]
    private void Start()
    {
        // The world is built on the caller's thread, so its ConfigUrl can be read without waiting
        // for the loop.
        var (world, stopping) = (new World(Options), new CancellationTokenSource());
        // Drops and upgrades are rolled on the world's thread, with dice of its own: seeded, they fall alike in every run.
        var loop = new Thread(() =>
        {
            Dice.Seed(1);
            world.Run(stopping.Token);
        });
        loop.Start();
        ConfigUrl = world.ConfigUrl;
        // Cancelling ends the loop and joining waits for it; only then may the world be disposed,
        // as the loop still uses it until that point.
        stop = () =>
        {
            stopping.Cancel();
            loop.Join();
            world.Dispose();
            stopping.Dispose();
        };
    }

    private string Setting(string key)
    {
        // Fetched anew at each call, since a restart may change the ports. A key or level that is
        // absent gives an empty string.
        using var response = Http.Send(new(HttpMethod.Get, ConfigUrl));
        return JsonNode.Parse(response.Content.ReadAsStream())?["version_info"]?[0]?["dict"]?[key]?.ToString() ?? "";
    }

    private Link Keep(Link link)
    {
        links.Add(link);
        return link;
    }
}
