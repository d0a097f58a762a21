using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;

namespace Vorlake.LocalWorld;

/// <summary>
/// The stand-in servers of one machine. All rules run one at a time, in order, with the dice of the thread that calls
/// <see cref="Run"/>: on that thread, or while it sleeps on the thread of the socket that brought the call.
/// </summary>
public sealed class World : IDisposable
{
    private static readonly TimeSpan IdleWait = TimeSpan.FromSeconds(1);

    private readonly EventPump events;
    private readonly Stack<IDisposable> owned = [];
    private readonly WorldOptions options;

    /// <summary>How many refused sockets each server holds at most before it resets them, within its descriptors.</summary>
    private readonly int heldRefusals;
    private readonly X509Certificate2 certificate;
    private readonly ChannelService channels;
    private GameService? game;

    /// <summary>
    /// Starts to listen, once all is in place: nobody is told where it is, nor let in, before the features are added.
    /// The game's tables must be loaded by then; see <see cref="LoadTables"/>.
    /// </summary>
    /// <param name="tables">
    /// The tables' load, if it is still under way: the world prepares its data folder, key, database and servers
    /// meanwhile, and waits for it only where the features need the tables.
    /// </param>
    /// <exception cref="WorldStartException">
    /// A port is taken, the coupon file has a mistake, or the tables could not be loaded.
    /// </exception>
    public World(WorldOptions options, Task? tables = null)
    {
        this.options = options = DescriptorBudget.Fit(options, DescriptorBudget.Limit(), out heldRefusals);
        events = new() { CallsPerTurn = options.CallsPerTurn, ArrivalsRunAtOnce = true };
        try
        {
            DataFolder.Prepare(options.DataFolder);
            Own(WorldLock.Take(options.DataFolder, options.DataFolderPatience));
            certificate = Own(ServerCertificate.LoadOrCreate(Path.Join(options.DataFolder, "world.pfx")));
            ConfigUrl = StartServers(tables ?? Task.CompletedTask, out channels);
            // What time alone changes falls between any two calls, wherever they run.
            events.AfterEachPass = Tidy;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// The address of the version configuration, from which a client learns all else. It names the certificate whose
    /// key signs the configuration, so that the configuration cannot be swapped on the way.
    /// </summary>
    public Uri ConfigUrl { get; }

    /// <summary>Whether the game server serves requests of this kind; none are before it has started.</summary>
    internal bool Serves(MessageKind kind) => game?.Serves(kind) ?? false;

    /// <summary>The game server, once started.</summary>
    internal GameService? Game => game;

    /// <summary>Loads the tables that clients download, so that both sides decide alike. They are the process's.</summary>
    public static void LoadTables(string contentFolder)
    {
        var list = Path.Join(contentFolder, "Data", ScriptInfo.ListFileName);
        if (!File.Exists(list))
            throw new WorldStartException($"There is no built content in {contentFolder}. Run ./run content.");
        ScriptManager.LoadScriptSync(list, "", new BinaryDeserializer(), nocache: false);
        ItemInfo.ForgetWellKnownItems();
        Moves.Load(contentFolder);
    }

    /// <summary>Serves requests until it is told to stop.</summary>
    public void Run(CancellationToken stop)
    {
        using var wakeUp = stop.Register(() => events.Post(() => { }));
        while (!stop.IsCancellationRequested)
        {
            events.Wait(IdleWait, CancellationToken.None);
            events.Run();
        }
        // Those still here as the world stops leave with it, so that their time away counts from now.
        events.Run();
        game?.EndAll();
    }

    public void Dispose()
    {
        while (owned.TryPop(out var part))
            part.Dispose();
    }

    private void Tidy()
    {
        try
        {
            channels.Tidy();
        }
        catch (Exception error)
        {
            Log.Error("Tidying the channels failed.", error);
        }
        game?.Tidy();
    }

    private Uri StartServers(Task tables, out ChannelService channelServer)
    {
        // Made on another thread meanwhile; it listens last.
        var content = Own(new ContentServer(options, certificate));
        var database = Own(new Database(DataFolder.PrepareFile(Path.Join(options.DataFolder, "world.db"))));
        var (accounts, players, tokens) = (new AccountStore(database), new PlayerStore(database), new LoginTokens());
        var holds = new SignInHolds(options.FloodHold);

        tables.GetAwaiter().GetResult();
        var game = this.game = new GameService(
            Own(new NetServer(events) { Limits = options.Network }),
            database,
            players,
            accounts,
            tokens,
            options,
            holds
        );
        var nicknames = new Nicknames(players, Path.Join(options.ContentFolder, "ngword.json"));
        var coupons = CouponBook.LoadOrCreate(Path.Join(options.DataFolder, "coupons.json"));
        var calendar = EventCalendar.LoadOrCreate(Path.Join(options.DataFolder, "events.json"));
        game.Penalties = PenaltyBook.Load(Path.Join(options.DataFolder, "penalties.json"));
        GameFeatures.AddTo(game, accounts, players, nicknames, coupons, new RankingStore(database), calendar);
        Listen(game.Server, options.GamePort, "--game-port");

        channelServer = new(Own(new NetServer(events) { Limits = options.Network }), game, new(options.DataFolder));
        var channelPort = game.Channels.Port = (ushort)Listen(
            channelServer.Server,
            options.ChannelPort,
            "--channel-port"
        );

        var login = new LoginService(
            Own(new NetServer(events) { Limits = options.Network }),
            accounts,
            players,
            tokens,
            game,
            options,
            holds,
            content.Maintenance
        );
        var loginPort = Listen(login.Server, options.LoginPort, "--login-port");

        Bind(options.ContentPort, "--content-port", () => content.Start(loginPort, channelPort));
        return content.ConfigUrl;
    }

    private int Listen(NetServer server, int port, string option)
    {
        server.ExceptionRaised += (_, error) => Log.Error(error);
        var listening = new ListenOptions
        {
            Address = options.Listen,
            Port = port,
            ProtocolVersion = Guid.Parse(ServerInfo.protocol_version),
            Certificate = certificate,
            RequireSignIn = true,
            MaxClients = options.Capacity.Clients,
            SpareSockets = options.Capacity.SpareSockets,
            HandshakesPerAddress = options.HandshakesPerAddress,
            MaxHeldRefusals = heldRefusals,
        };
        Bind(port, option, () => server.Start(listening));
        return server.Port;
    }

    private void Bind(int port, string option, Action start)
    {
        try
        {
            start();
        }
        catch (Exception error) when (error.GetBaseException() is SocketException socket)
        {
            throw new WorldStartException(
                socket.SocketErrorCode == SocketError.AddressAlreadyInUse
                    ? $"Port {port} is in use. Stop the other world, or pass {option}."
                    : $"Cannot listen on {options.Listen}, port {port}: {socket.Message}. Pass --listen or {option}.",
                error
            );
        }
    }

    private T Own<T>(T part)
        where T : IDisposable
    {
        owned.Push(part);
        return part;
    }
}
