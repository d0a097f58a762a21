/*
 * Builds the corpus folder of each target, with one generator method for most of them and a shared
 * Write that replaces the folder's generated files. WriteAll runs them in turn; Messages comes
 * first because Frames wraps its results in calls. Many inputs open with a byte that is an index
 * into a list, such as Targets.Stubs, ArchiveKind.All or Targets.RowTypes, so the order of those
 * lists is part of the corpus format. The generators lean on recorded traffic, scratch files and a
 * kept database.
 */
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using BasicScripts;
using Vorlake.Engine;
using Vorlake.LocalWorld;
using Vorlake.Rmi;
using Vorlake.Rmi.Framing;

namespace Quasmere.Fuzz;

/// <summary>
/// Writes the corpus anew from the game's own writers and from traffic that the world's tests recorded
/// (<c>QUASMERE_RECORD_TRAFFIC</c>), a few inputs for each message.
/// </summary>
internal static class Seeds
{
    /// <summary>Where the world's tests leave the messages that they sent and heard, when asked to.</summary>
    public static string Recorded => Path.Join(Checkout.Root, "artifacts", "fuzz", "recorded");

    /// <summary>The start of the names of the inputs that a long run found, which the corpus keeps.</summary>
    public const string Found = "found-";

    /// <summary>
    /// Counted for each pair of stub index and message id, not for each stub.
    /// </summary>
    private const int EachMessage = 2;

    /// <summary>Larger recordings are mostly long texts and lists, which teach a fuzzer little and slow it down.</summary>
    private const int MostBytes = 4096;

    public static int WriteAll(string? only = null)
    {
        // The stores alone can be written by themselves; any other name throws before a folder is
        // touched, since the argument is evaluated before Write runs.
        if (only is not null)
        {
            Write(
                only,
                only == "stores"
                    ? Stores()
                    : throw new ArgumentException($"Only the stores are seeded alone, not {only}.")
            );
            return 0;
        }

        // A list rather than a lazy sequence, as it is walked twice: once to be written and once
        // to be framed.
        var messages = Messages();
        Write("messages", messages);
        Write("frames", Frames(messages));
        Write("tables", Tables());
        Write("entries", Entries());
        Write("packs", [PackFile.Write([new("a.txt", "lantern"u8.ToArray()), new("b/c.bin", new byte[300])])]);
        Write(
            "manifests",
            [
                Encoding.UTF8.GetBytes(
                    """{"Packs":[{"Name":"ui","Crc":7,"Dependencies":["fonts"]},{"Name":"fonts","Crc":1,"Dependencies":[]}]}"""
                ),
            ]
        );
        Write("options", Options());
        Write("records", Records());
        Write("stores", Stores());
        // These fit the folder that ContentPaths lays out: readme.txt lies inside the content
        // folder, while secret.txt and content.txt lie beside it. The climbing paths try plain
        // dots, escaped dots and backslashes.
        Write(
            "paths",
            [
                .. new[]
                {
                    "pc/manifest.json",
                    "readme.txt",
                    "pc/patchpath.txt",
                    "config.json",
                    "../secret.txt",
                    "pc/%2e%2e/%2e%2e/secret.txt",
                    "pc/..\\..\\content.txt",
                }.Select(Encoding.UTF8.GetBytes),
            ]
        );
        return 0;
    }

    /// <summary>
    /// Clears the generated files before it walks the inputs, so a lazy generator does its work
    /// only after the old ones are gone.
    /// </summary>
    private static void Write(string target, IEnumerable<byte[]> inputs)
    {
        // What a long run once found stays, under a name of its own.
        var folder = Directory.CreateDirectory(Path.Join(Corpus.Root, target)).FullName;
        foreach (
            var written in Directory
                .EnumerateFiles(folder)
                .Where(file => !Path.GetFileName(file).StartsWith(Found, StringComparison.Ordinal))
        )
            File.Delete(written);
        var count = 0;
        // Arrays compare by reference, so equal inputs are told by their hex text.
        foreach (var input in inputs.DistinctBy(Convert.ToHexString))
        {
            // Named by its content, so an unchanged input keeps its file name from one run to the
            // next. The name has sixteen hex digits and cannot begin with the prefix that Write
            // spares.
            File.WriteAllBytes(Path.Join(folder, $"{XxHash64.HashToUInt64(input):x16}"), input);
            count++;
        }
        Console.WriteLine($"{target}: {count} inputs");
    }

    /// <summary>The recorded messages, a few of each, and the id alone of every message that none of them is.</summary>
    private static List<byte[]> Messages()
    {
        // Sorted by name, so the same recordings lead to the same choice below. Without a recorded
        // folder the list is empty, and each message is then covered by its id alone.
        var recorded = Directory.Exists(Recorded)
            ? Directory
                .EnumerateFiles(Recorded)
                .Order(StringComparer.Ordinal)
                .Select(File.ReadAllBytes)
                .Where(input => input.Length <= MostBytes)
                .ToList()
            : [];
        // Byte 0 is the stub's index and bytes 1 and 2 are the message id, so five recordings with
        // the same three leading bytes leave the first two. Inputs too short to hold an id are
        // grouped under 0.
        var kept = recorded
            .GroupBy(input => (input[0], input.Length > 2 ? BitConverter.ToUInt16(input, 1) : 0))
            .SelectMany(kind => kind.Take(EachMessage))
            .ToList();
        foreach (var (stub, index) in Targets.Stubs.Select((stub, index) => (stub, (byte)index)))
        {
            // The filter looks at kept as it grows, so an id that a stub lists twice is added
            // once. Adding inside the loop is allowed because the loop walks the stub's kinds, not
            // kept.
            foreach (
                var kind in stub.Kinds.Where(kind =>
                    !kept.Exists(input => input[0] == index && BitConverter.ToUInt16(input, 1) == kind.Id)
                )
            )
                kept.Add([index, .. BitConverter.GetBytes(kind.Id)]);
        }
        return kept;
    }

    /// <summary>A hello, then calls that carry recorded messages, plainly and compressed, and the signals.</summary>
    private static IEnumerable<byte[]> Frames(List<byte[]> messages)
    {
        // Each input opens with this hello, so that what follows it is read as part of a
        // connection already begun.
        var hello = Frame.Build(
            FrameKind.Hello,
            new Hello(Guid.Parse(ServerInfo.protocol_version), 1, default),
            "1:secret"
        );
        HostID[] server = [HostID.Server];
        // Takes every twenty-fifth message: 60 messages give indices 0, 25 and 50, and so six
        // inputs.
        foreach (var message in messages.Where((_, index) => index % 25 == 0))
        {
            // Drops the stub's index, which belongs to the corpus format, and leaves the id and
            // the arguments.
            byte[] body = message[1..];
            yield return [.. hello, .. Call(new RmiContext(), body, server)];
            // The 600 zero bytes give the compressor something that shrinks well, even when the
            // message is only an id.
            yield return [.. hello, .. Call(new RmiContext { Compressed = true }, [.. body, .. new byte[600]], server)];
        }
        yield return
        [
            .. hello,
            .. Frame.Build(FrameKind.Ping, 5L),
            .. Frame.Build(FrameKind.Acknowledge, 1L),
            .. Frame.BuildGoodbye(new(ErrorType.ClosedByRemote, "bye")),
        ];
        // The new Guid can change this input's bytes, and with them its file name, at each run.
        yield return
        [
            .. hello,
            .. Frame.Build(FrameKind.Welcome, new Bookmark((HostID)7, Guid.NewGuid(), 3)),
            .. Frame.Build(FrameKind.PeerJoined, new Membership((HostID)8, (HostID)9)),
        ];
    }

    private static byte[] Call(RmiContext context, ReadOnlySpan<byte> body, HostID[] hosts) =>
        (CallFrame.Pack(context, body) with { Hosts = hosts }).Encode().ToArray();

    /// <summary>Each archive with a row or two, both with headers kept and without.</summary>
    private static IEnumerable<byte[]> Tables()
    {
        var set = new GameDataSet
        {
            new BuffInfo { buffID = 3 },
            new DamageInfo { damageID = 4 },
            new ItemLevelInfoTable { guid = "level_table" },
            new ItemInfo { guid = "lantern" },
            new ItemInfo { guid = "reed_sword" },
            new ShopItemInfo { guid = "offer" },
            new ManufactureRecipeInfo { guid = "recipe" },
            new QuestInfo { guid = "quest" },
            new DialogObject { guid = "dialog" },
            new GuideObject { guid = "guide" },
            new AttendanceInfo { guid = "attendance" },
            new EventSetting { guid = "event" },
            new RankingInfo { guid = "ranking" },
        };
        set.Table<Factor>();
        set.Table<ETCDataManager>();
        var folder = Scratch.Folder("tables");
        set.WriteTo(folder);
        // An archive is found by its kind's file name, so WriteTo must have written one for each
        // kind or the read throws.
        foreach (var (kind, index) in ArchiveKind.All.Select((kind, index) => (kind, (byte)index)))
        {
            var archive = File.ReadAllBytes(Path.Join(folder, kind.FileName));
            yield return [index, .. archive];
            // The top bit carries the header choice and the other seven the kind: index 3 gives
            // 0x03 and 0x83. That leaves room for 128 kinds.
            yield return [(byte)(index | 0x80), .. archive];
        }
    }

    private static IEnumerable<byte[]> Entries()
    {
        foreach (var (type, index) in Targets.RowTypes.Select((type, index) => (type, (byte)index)))
        {
            // CreateInstance needs a public constructor without parameters, so other types are
            // skipped. The index still counts them, which keeps the byte equal to the type's place
            // in RowTypes.
            if (type.GetConstructor(Type.EmptyTypes) is not null)
                yield return [index, .. StreamSerializer.Serialize(Activator.CreateInstance(type), type)];
        }
    }

    private static IEnumerable<byte[]> Options()
    {
        var options = new OptionFile();
        options.GetSoundOption(AudioCategory.Master).m_volume = 0.4f;
        var text = JsonSerializer.Serialize(options);
        yield return Encoding.UTF8.GetBytes(text);
        var file = Scratch.File("Option.dat");
        CommonUtil.SaveWithEncrypt(text, file, GameManager.Key);
        // The encrypted form is marked by a leading zero byte, which no JSON text can begin with.
        yield return [0, .. File.ReadAllBytes(file)];
    }

    /// <summary>
    /// What each store kept in the world's tests' data folder of an older world, as it was kept there and framed as
    /// it is kept now.
    /// </summary>
    private static IEnumerable<byte[]> Stores()
    {
        var kept = Path.Join(
            Checkout.Root,
            "tests",
            "Vorlake.LocalWorld.Tests",
            "Shared",
            "Storage",
            "Saves",
            "world",
            "world.db"
        );
        // Read-only, so the kept world stays as it is; without pooling, the file is let go when
        // the connection is disposed.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={kept};Mode=ReadOnly;Pooling=False"
        );
        connection.Open();
        string[] queries =
        [
            "SELECT state FROM guilds",
            "SELECT item FROM market_listings",
            "SELECT body FROM waiting_news",
            "SELECT state FROM power_ranks LIMIT 2",
        ];
        // Goes by position with the queries above and with Targets.KeptReaders: entry 2 of each is
        // the waiting news. A store added or moved in one must be added or moved in all three.
        Func<object, byte[]>[] writers =
        [
            guild => GuildStore.ToBytes((Packet.GuildData)guild),
            item => MarketStore.Encode((InventoryItem)item),
            news => WaitingNews.BodyOf((IRmiMessage)news),
            row => PowerRanking.ToBytes((PowerRankData)row),
        ];
        for (var store = 0; store < queries.Length; store++)
        {
            using var command = connection.CreateCommand();
            command.CommandText = queries[store];
            using var rows = command.ExecuteReader();
            while (rows.Read())
            {
                var old = rows.GetFieldValue<byte[]>(0);
                yield return [(byte)store, .. old];
                // The old bytes are read into an object and written again in today's form. Where
                // both forms come out alike, Write keeps one.
                yield return [(byte)store, .. writers[store](Targets.KeptReaders[store](old))];
            }
        }
    }

    /// <summary>
    /// One record with some members filled, and one as the constructor leaves it.
    /// </summary>
    private static IEnumerable<byte[]> Records()
    {
        var record = new PlayerRecord();
        record.Group.groupuid = 42;
        record.Group.nickname = "Wren";
        record.CompletedQuests.Add("quest");
        record.Mails.Add(new Packet.MailData { mailuid = 9, title = "A letter" });
        yield return record.ToBytes();
        yield return new PlayerRecord().ToBytes();
    }
}
