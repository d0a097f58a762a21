using System.IO.Compression;
using System.Text;
using System.Text.Json;
using BasicScripts;
using Vorlake.Engine;
using Vorlake.LocalWorld;
using Vorlake.Rmi;
using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Quasmere.Fuzz;

/// <summary>Everything that reads outside bytes: what arrives over the network, what is downloaded and what is stored.</summary>
internal static class Targets
{
    private const int Kilobyte = 1024;

    /// <summary>Every protocol's stub, in the order in which the first byte of a message input picks one.</summary>
    public static readonly ProtocolStub[] Stubs =
    [
        new LoginServer_C2L.Stub(),
        new LoginServer_L2C.Stub(),
        new GameServer_C2S.Stub(),
        new GameServer_S2C.Stub(),
        new ChannelServer_Rmi.Stub(),
    ];

    /// <summary>The row types of the archives and the table singletons, which an entry input picks by its first byte.</summary>
    public static readonly Type[] RowTypes =
    [
        .. ArchiveKind.All.Select(kind => kind.RowType).OfType<Type>(),
        .. DataScriptProcessor.SingletonTypes,
    ];

    private static readonly NetClient Reader = new();
    private static readonly Message Body = new();

    public static IReadOnlyList<Target> All { get; } =
    [
        // A stranger's hello and then whatever frames follow it, each read as a connection reads its kind. A
        // compressed call inflates as far as a connection lets it, freely to a quarter of a megabyte and a
        // thousandfold beyond, into a rented buffer and then the message that the stubs read.
        new(
            "frames",
            ReadFrames,
            error => Target.IsOnly(error, typeof(FrameException), typeof(InvalidDataException)),
            length =>
                Linear(64)(length) + 3L * Math.Max(CallFrame.FreelyInflatedBytes, (long)CallFrame.MaxInflation * length)
        ),
        new("messages", ReadMessage, error => Target.IsOnly(error, typeof(InvalidDataException)), Linear(64)),
        // A table archive inflates at most a thousandfold, as the honest ones are far from.
        new("tables", ReadArchive, error => Target.IsOnly(error, typeof(InvalidDataException)), Linear(3 * Kilobyte)),
        new("entries", ReadEntry, error => Target.IsOnly(error, typeof(InvalidDataException)), Linear(64)),
        new("packs", ReadPack, error => Target.IsOnly(error, typeof(InvalidDataException)), Linear(3 * Kilobyte)),
        new("manifests", ReadManifest, _ => false, Linear(64)),
        new("options", ReadOptions, _ => false, Linear(64)),
        // A save of the layout before saves had a version is first written out in the framed one, where each record
        // has its length and each date its named members, and then read. One that ends early has the rest of its
        // layout written out once, empty, at some 400 KB in all, however short it is. Saves are the world's own.
        new(
            "records",
            ReadRecord,
            error => Target.IsOnly(error, typeof(InvalidDataException)),
            length => 2 * Linear(0)(0) + Linear(Kilobyte)(length)
        ),
        // What the world's other stores keep, each framed as a save is: the first byte picks the store.
        new("stores", ReadKept, error => Target.IsOnly(error, typeof(InvalidDataException)), Linear(64)),
        new("paths", ContentPaths.Ask, _ => false, Linear(64)),
    ];

    /// <summary>The readers of what the stores keep, in the order in which the first byte of an input picks one.</summary>
    public static readonly Func<byte[], object>[] KeptReaders =
    [
        kept => GuildStore.Read(kept),
        kept => MarketStore.Decode(kept),
        kept => WaitingNews.Read(kept),
        kept => PowerRanking.Read(kept),
    ];

    public static Target Named(string name) =>
        All.FirstOrDefault(target => target.Name == name)
        ?? throw new ArgumentException(
            $"There is no target {name}; there are {string.Join(", ", All.Select(t => t.Name))}."
        );

    /// <summary>A fixed allowance for the reader's own set-up, and so many bytes for each byte of input.</summary>
    private static Func<int, long> Linear(int perByte) => length => 256L * Kilobyte + (long)perByte * length;

    /// <summary>What a socket hands a connection at a time, in turn: a byte, an inbox, a few, a TLS record.</summary>
    private static readonly int[] ReadBytes = [1, 4 * Kilobyte, 7, 16 * Kilobyte, 100 * Kilobyte];

    /// <summary>As a connection reads: the input comes in reads of every size, each frame taken once whole.</summary>
    private static void ReadFrames(byte[] input)
    {
        var inbox = new Inbox();
        var (at, reads, greeted, max) = (0, 0, false, Frame.MaxHandshakeBytes);
        try
        {
            while (true)
            {
                if (!inbox.TryTake(max, out var arrived))
                {
                    if (at == input.Length)
                        return;
                    var room = inbox.Room.Span;
                    var read = Math.Min(
                        Math.Min(room.Length, ReadBytes[reads++ % ReadBytes.Length]),
                        input.Length - at
                    );
                    input.AsSpan(at, read).CopyTo(room);
                    inbox.Arrived(read);
                    at += read;
                    continue;
                }

                var frame = arrived.IsCall ? Inflated(arrived) : arrived;
                using (frame)
                {
                    if (!greeted)
                    {
                        // As the server greets a socket: a hello first, with the credential after it.
                        _ = frame.Kind == FrameKind.Hello ? frame.Header<Hello>() : throw frame.OutOfPlace();
                        _ = new JoinRequest(frame.TextAfter<Hello>(), null);
                        (greeted, max) = (true, CallFrame.MaxBytes);
                        continue;
                    }
                    ReadFrame(frame);
                }
            }
        }
        finally
        {
            inbox.Clear();
        }
    }

    private static Frame Inflated(Frame frame)
    {
        try
        {
            return frame.WithInflatedBody(Reader);
        }
        catch
        {
            frame.Dispose();
            throw;
        }
    }

    /// <summary>Reads a frame after the hello as a connection reads its kind, calls through the stubs.</summary>
    private static void ReadFrame(Frame frame)
    {
        switch (frame.Kind)
        {
            case FrameKind.Welcome:
                frame.Header<Bookmark>();
                break;
            case FrameKind.Ping or FrameKind.Pong or FrameKind.Acknowledge:
                frame.Header<long>();
                break;
            case FrameKind.Goodbye:
                frame.ReadGoodbye();
                break;
            case FrameKind.PeerJoined or FrameKind.PeerLeft:
                frame.Header<Membership>();
                break;
            case FrameKind.Call or FrameKind.UnreliableCall:
                var call = CallFrame.Parse(frame);
                call.Unpack(Body);
                Dispatch(
                    new(Body, call.Context with { SentFrom = call.Hosts.IsEmpty ? HostID.Server : call.Hosts[0] })
                );
                break;
            default:
                throw frame.OutOfPlace();
        }
    }

    /// <summary>The first byte picks the protocol; the rest is a body as it arrives, its id first.</summary>
    private static void ReadMessage(byte[] input)
    {
        if (input.Length == 0)
            return;
        Stubs[input[0] % Stubs.Length].ProcessReceivedMessage(new(new Message(input.AsSpan(1)), HostID.Server), null);
    }

    /// <summary>As a connection hands a body to its stubs, each of which may know it.</summary>
    private static void Dispatch(ReceivedMessage message)
    {
        foreach (var stub in Stubs)
        {
            if (stub.ProcessReceivedMessage(message, null))
                return;
        }
    }

    /// <summary>The first byte picks the archive and whether its headers are kept; the rest is the archive.</summary>
    private static void ReadArchive(byte[] input)
    {
        if (input.Length == 0)
            return;
        using var processor = ArchiveKind.All[(input[0] & 0x7f) % ArchiveKind.All.Count].CreateProcessor();
        processor.Init(new MemoryStream(input, 1, input.Length - 1), null, new BinaryDeserializer());
        processor.ProcessScript(null, processor.ExtractEntries("fuzz", nocache: input[0] >= 0x80));
    }

    /// <summary>The first byte picks the type of a row or a table; the rest is its stored form.</summary>
    private static void ReadEntry(byte[] input)
    {
        if (input.Length > 0)
            StreamSerializer.Deserialize(input.AsSpan(1), RowTypes[input[0] % RowTypes.Length]);
    }

    private static void ReadPack(byte[] input) => PackFile.Read(input);

    private static void ReadManifest(byte[] input)
    {
        var file = Scratch.File("manifest.json");
        File.WriteAllBytes(file, input);
        if (PackManifest.Open(file) is { } manifest)
            manifest.WithDependencies(manifest.Packs.Select(pack => pack.Name));
    }

    /// <summary>The first byte says whether the rest is the file as stored, or its text, which is sealed as the client seals it.</summary>
    private static void ReadOptions(byte[] input)
    {
        App.DataFolder = Scratch.Folder("options");
        var file = Path.Join(App.DataFolder, "Option.dat");
        if (input is [0, .. var stored])
            File.WriteAllBytes(file, stored);
        else
            CommonUtil.SaveWithEncrypt(Encoding.UTF8.GetString(input), file, GameManager.Key);
        var options = OptionFile.Load();
        options.GetSoundOption(AudioCategory.Master);
        options.GetNotificationOption(default);
        _ = JsonSerializer.Serialize(options);
        // A damaged file is set aside beside it; each input starts from an empty folder.
        foreach (var left in Directory.EnumerateFiles(App.DataFolder))
            File.Delete(left);
    }

    private static void ReadRecord(byte[] input) => PlayerRecord.FromBytes(input);

    private static void ReadKept(byte[] input)
    {
        if (input.Length > 0)
            KeptReaders[input[0] % KeptReaders.Length](input[1..]);
    }
}

/// <summary>A folder of this process's own for the targets that read files.</summary>
internal static class Scratch
{
    private static readonly string Root = Directory.CreateTempSubdirectory("quasmere-fuzz").FullName;

    static Scratch() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(Root, recursive: true);

    public static string Folder(string name) => Directory.CreateDirectory(Path.Join(Root, name)).FullName;

    public static string File(string name) => Path.Join(Root, name);
}
