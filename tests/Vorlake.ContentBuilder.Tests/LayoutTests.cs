using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Vorlake.ContentBuilder.Tests;

/// <summary>
/// A feature has one name, its content folder's, and a folder of that name in each tree that holds its code: its
/// screens and rules, and its wire too (its requests and messages, its records, the client's answers and calls, its
/// gated requests). What several features share lies in one folder of each tree, <c>Shared</c>, so that the top of a
/// tree reads as the list of features. A record lies with the feature whose requests and messages use it, and a
/// request leaves the client only through its feature's calls, so that what one feature needs of another shows.
/// </summary>
public sealed partial class LayoutTests
{
    private const string SharedFolder = "Shared";

    /// <summary>The developer's tools, which reach into every feature.</summary>
    private const string DeveloperFolder = "Developer";

    /// <summary>The trees that hold features' code beside what they share.</summary>
    private static readonly string[] Trees =
    [
        "src/BasicScripts",
        "src/Vorlake.ServerLogics",
        "src/Vorlake.LocalWorld",
        "tests/BasicScripts.Tests",
        "tests/Quasmere.Journeys",
        "tests/Vorlake.LocalWorld.Tests",
        "tests/Vorlake.ServerLogics.Tests",
        "bench/Quasmere.Benchmarks",
    ];

    /// <summary>The content folders that are no feature: the art, sounds and tables that every feature draws on.</summary>
    private static readonly string[] SharedContent =
    [
        "Resources",
        "anim",
        "combat",
        "effects",
        "figures",
        "icons",
        "items",
        "map",
        "places",
        "prefab",
        "scenery",
        "scenes",
        "server",
        "skillrange",
        "sounds",
        "texts",
        "ui",
    ];

    /// <summary>
    /// The other words by which the code names a feature, besides its folder's name and that name without its last s:
    /// a record, answer or call whose name begins with one of them is that feature's.
    /// </summary>
    private static readonly Dictionary<string, string[]> OtherWords = new()
    {
        ["Bag"] = ["Inventory", "AutoSale"],
        ["Market"] = ["Trade", "TradeItem"],
        ["Pvp"] = ["PVP", "PvP"],
        ["Rankings"] = ["Rank"],
        ["Shop"] = ["Gacha", "Purchase"],
        ["Social"] =
        [
            "Chat",
            "Friend",
            "Friends",
            "Party",
            "Messenger",
            "PK",
            "PlayerKill",
            "PlayerKills",
            "BlockUser",
        ],
    };

    /// <summary>
    /// The words that name one feature in any file's name, wherever they stand in it: a file in a shared folder whose
    /// type is named with one of them is that feature's. Words that shared code uses of itself too (event, option,
    /// stat, team, party, bag's inventory) are not among them.
    /// </summary>
    private static readonly string[] FeatureWords =
    [
        "Achievement",
        "Attendance",
        "Crafting",
        "Dungeon",
        "Expedition",
        "Friend",
        "Gacha",
        "Guild",
        "Mail",
        "Mailbox",
        "Market",
        "PK",
        "Pet",
        "PlayerKill",
        "PVP",
        "PvP",
        "Pvp",
        "Quest",
        "Rank",
        "Ranking",
        "Shop",
        "Tutorial",
    ];

    /// <summary>
    /// Shared code that is named after a feature but serves them all: the local world's player, whose record holds
    /// each feature's part of a player and is saved whole, and the parts of it that are saved with it.
    /// </summary>
    private static readonly string[] SharedByName =
    [
        "src/Vorlake.LocalWorld/Shared/Players/Player.cs",
        "src/Vorlake.LocalWorld/Shared/Players/QuestLog.cs",
        "src/Vorlake.LocalWorld/Shared/Players/QuestLog.Lessons.cs",
        "src/Vorlake.LocalWorld/Shared/Players/QuestLog.Progress.cs",
    ];

    /// <summary>
    /// The shared messages that carry each feature's part of a player when the game starts: a record that travels in
    /// one of them is still the feature's whose own requests and messages use it.
    /// </summary>
    private static readonly string[] CarriesEveryFeature = ["Not_ExtraGroupData"];

    /// <summary>Where in each project the wire lies that several features share.</summary>
    private static readonly string[] SharedWire =
    [
        "src/Vorlake.ServerLogics/Shared/",
        "src/BasicScripts/Shared/Networking/",
    ];

    private static readonly StringComparer Names = StringComparer.Ordinal;

    [Fact]
    public void The_top_of_each_tree_is_its_features_and_one_shared_folder()
    {
        var features = Features().ToHashSet(Names);
        var strays = Trees
            .SelectMany(CodeFolders)
            .Where(folder => Path.GetFileName(folder) is var name && name != SharedFolder && !features.Contains(name))
            .ToList();
        Assert.True(
            strays.Count == 0,
            "These folders are named neither after a feature (a content folder, in PascalCase) nor "
                + $"'{SharedFolder}': {string.Join(", ", strays)}"
        );
    }

    [Fact]
    public void A_test_project_that_holds_a_feature_s_folder_is_one_of_the_trees()
    {
        var features = Features().ToHashSet(Names);
        var unlisted = Directory
            .EnumerateDirectories(InRepository("tests"))
            .Select(Relative)
            .Where(project => !Trees.Contains(project))
            .SelectMany(CodeFolders)
            .Where(folder => features.Contains(Path.GetFileName(folder)) || Path.GetFileName(folder) == SharedFolder)
            .ToList();
        Assert.True(
            unlisted.Count == 0,
            "These folders mix features into a project that is not laid out by them: " + string.Join(", ", unlisted)
        );
    }

    [Fact]
    public void Each_feature_s_wire_lies_in_its_folder()
    {
        var used = RecordUsers();
        var misplaced = WireFiles()
            .Select(wire =>
                (
                    wire.File,
                    Where: wire.Topic || !wire.File.StartsWith("src/Vorlake.ServerLogics/", StringComparison.Ordinal)
                        ? Expected(wire.File, wire.Name, wire.Topic)
                        : ExpectedByUse(wire.File, RecordName(wire.File), used)
                )
            )
            .Where(wire => wire.Where is not null && !wire.File.StartsWith(wire.Where, StringComparison.Ordinal))
            .Select(wire => $"{wire.File} (belongs in {wire.Where})")
            .ToList();
        Assert.True(
            misplaced.Count == 0,
            "These files lie outside their feature's folder: " + string.Join(", ", misplaced)
        );
    }

    [Fact]
    public void A_record_s_own_layout_lies_beside_it()
    {
        var strays = (
            from file in Files("src/Vorlake.ServerLogics")
            where file.EndsWith(".Wire.cs", StringComparison.Ordinal)
            let record = RecordName(file)
            let declared = Files("src/Vorlake.ServerLogics")
                .Where(other => other != file && TypeDeclaration(record).IsMatch(File.ReadAllText(InRepository(other))))
                .ToList()
            where !declared.Any(other => Path.GetDirectoryName(other) == Path.GetDirectoryName(file))
            select $"{file} (its record {record} lies in {string.Join(", ", declared)})"
        ).ToList();
        Assert.True(strays.Count == 0, "These layouts lie apart from their records: " + string.Join(", ", strays));
    }

    [Fact]
    public void No_file_in_a_shared_folder_is_named_after_a_feature()
    {
        var strays = Trees
            .SelectMany(Files)
            .Where(file => FoldersOf(TreeOf(file), file).FirstOrDefault() == SharedFolder)
            .Where(file => !SharedByName.Contains(file))
            .Select(file => (File: file, Word: FeatureWordIn(TypeNameOf(file))))
            .Where(stray => stray.Word is not null)
            .Select(stray => $"{stray.File} (names {stray.Word})")
            .ToList();
        Assert.True(
            strays.Count == 0,
            "These files lie in a shared folder but are named after a feature; move each into the folder of the "
                + "feature it serves: "
                + string.Join(", ", strays)
        );
    }

    [Fact]
    public void Each_answer_and_gated_request_lies_in_the_feature_that_declares_its_message()
    {
        var requests = Declarations("IGameRequests");
        var messages = Declarations("IGameMessages");
        var misplaced = (
            from file in Files("src/BasicScripts")
            let text = File.ReadAllText(InRepository(file))
            let gated = GateList()
                .Matches(text)
                .SelectMany(list => GatedRequest().Matches(list.Value))
                .Select(match =>
                    (Name: match.Groups[1].Value, Feature: requests.GetValueOrDefault(match.Groups[1].Value))
                )
            let answered = Answer()
                .Matches(text)
                .Select(match =>
                    (Name: match.Groups[1].Value, Feature: messages.GetValueOrDefault(match.Groups[1].Value))
                )
            from message in gated.Concat(answered)
            where message.Feature is not null && FeatureOf("src/BasicScripts", file) != message.Feature
            select $"{message.Name} in {file} (declared in {message.Feature})"
        ).ToList();
        Assert.True(
            misplaced.Count == 0,
            "These answers and gated requests lie outside the folder of their message's feature: "
                + string.Join(", ", misplaced)
        );
    }

    [Fact]
    public void A_request_is_sent_only_through_its_feature_s_calls()
    {
        var requests = Declarations("IGameRequests");
        var strays = (
            from file in Files("src/BasicScripts")
            let text = WithoutComments(File.ReadAllText(InRepository(file)))
            from name in Sent().Matches(text).Select(match => match.Groups[1].Value).Distinct(Names)
            where requests.ContainsKey(name) && !MaySend(file, requests[name])
            select $"{name} in {file} (declared in {requests[name]})"
        ).ToList();
        Assert.True(
            strays.Count == 0,
            "These files send a request that only its feature's API file (src/BasicScripts/<Feature>/**/API.*.cs), "
                + "or for a shared one src/BasicScripts/Shared/Networking/, may send; call that API instead: "
                + string.Join(", ", strays)
        );
    }

    [Fact]
    public void Test_namespaces_follow_their_folders()
    {
        var strays = (
            from project in Directory
                .EnumerateDirectories(InRepository("tests"))
                .Append(InRepository("bench/Quasmere.Benchmarks"))
                .Select(Relative)
            from file in Files(project)
            let declared = FileNamespace().Match(File.ReadAllText(InRepository(file)))
            where declared.Success
            let expected = string.Join('.', [Path.GetFileName(project), .. FoldersOf(project, file)])
            where declared.Groups[1].Value != expected
            select $"{file} (is {declared.Groups[1].Value}, should be {expected})"
        ).ToList();
        Assert.True(strays.Count == 0, "These namespaces differ from their folders: " + string.Join(", ", strays));
    }

    [Fact]
    public void The_lists_name_only_what_is_there()
    {
        var content = Directory.EnumerateDirectories(InRepository("content")).Select(Path.GetFileName).ToHashSet(Names);
        Assert.Empty(SharedContent.Except(content, Names));
        Assert.Empty(OtherWords.Keys.Except(Features(), Names));
        Assert.All(Trees, tree => Assert.True(Directory.Exists(InRepository(tree)), tree));
        Assert.All(SharedWire, folder => Assert.True(Directory.Exists(InRepository(folder)), folder));
        Assert.All(SharedByName, file => Assert.True(File.Exists(InRepository(file)), file));
    }

    /// <summary>The features, by their content folders' names in PascalCase.</summary>
    private static IEnumerable<string> Features() =>
        Directory
            .EnumerateDirectories(InRepository("content"))
            .Select(folder => Path.GetFileName(folder)!)
            .Where(name => !SharedContent.Contains(name))
            .Select(name => char.ToUpperInvariant(name[0]) + name[1..]);

    /// <summary>
    /// The wire of the game server, each with the name that tells its feature: the topic files of the protocol's
    /// declarations and of the client's answers, the client's calls, and the records that travel.
    /// </summary>
    private static IEnumerable<(string File, string Name, bool Topic)> WireFiles()
    {
        foreach (var file in Files("src/Vorlake.ServerLogics"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name.StartsWith("IGameRequests.") || name.StartsWith("IGameMessages."))
                yield return (file, name.Split('.')[1], true);
            else if (name.EndsWith(".Wire") || File.ReadAllText(InRepository(file)).Contains("[WireRecord]"))
                yield return (file, name, false);
        }

        foreach (var file in Files("src/BasicScripts"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (
                name.StartsWith("GameServer.")
                && File.ReadAllText(InRepository(file)).Contains("private static void Bind")
            )
                yield return (file, name.Split('.')[1], true);
            else if (FileNamespace().Match(File.ReadAllText(InRepository(file))).Groups[1].Value == "Vorlake.API")
                yield return (file, name.StartsWith("API.") ? name.Split('.')[1] : name.Split('.')[0], false);
        }
    }

    /// <summary>
    /// The folder in which a wire file of this name belongs: its feature's; for a topic named after no feature, the
    /// shared wire of its tree; for a record or call named after none, wherever it is.
    /// </summary>
    private static string? Expected(string file, string name, bool topic)
    {
        var tree = Trees.First(tree => file.StartsWith(tree + "/", StringComparison.Ordinal));
        if (FeatureNamed(name) is { } feature)
            return $"{tree}/{feature}/";
        return topic ? SharedWire.First(folder => folder.StartsWith(tree + "/", StringComparison.Ordinal)) : null;
    }

    /// <summary>
    /// The folder in which a record belongs by the features whose protocol declarations use it, directly or inside
    /// another record: the one feature's, where only one uses it; where several do, or the shared declarations with
    /// them, the shared folder or the folder of one that uses it; where only the shared ones do, by its name. The developer's commands, which reach into every feature,
    /// make no record theirs. A record that no declaration uses belongs to the one feature whose code names it, since
    /// shared code that keeps or shows each feature's records makes none of them shared; one that no feature's code
    /// names, by its name.
    /// </summary>
    private static string? ExpectedByUse(string file, string record, Dictionary<string, HashSet<string>> used)
    {
        const string tree = "src/Vorlake.ServerLogics";
        var users = used.GetValueOrDefault(record) ?? [];
        var owners =
            users.Count > 0
                ? users.Where(feature => feature != DeveloperFolder).ToList()
                : CodeUsers(record).Where(feature => feature is not (SharedFolder or DeveloperFolder)).ToList();
        if (owners is [] or [SharedFolder])
            return Expected(file, record, topic: false);
        if (owners is [var only])
            return $"{tree}/{only}/";
        var feature = FeatureOf(tree, file);
        return feature == SharedFolder || owners.Contains(feature) ? $"{tree}/{feature}/" : $"{tree}/{SharedFolder}/";
    }

    /// <summary>The features whose code, in any tree of the game's sources, names a type.</summary>
    private static HashSet<string> CodeUsers(string type) =>
        (
            from tree in Trees.Where(tree => tree.StartsWith("src/", StringComparison.Ordinal))
            from file in Files(tree)
            where Path.GetFileNameWithoutExtension(file).Split('.')[0] != type
            where Words(WithoutComments(File.ReadAllText(InRepository(file)))).Contains(type, Names)
            select FeatureOf(tree, file)
        ).ToHashSet(Names);

    /// <summary>
    /// The features whose protocol declarations (of the game server and the channels alike) use each record of the
    /// wire: those that name it in a request's or message's parameters or answer, and those that use a record
    /// holding it.
    /// </summary>
    private static Dictionary<string, HashSet<string>> RecordUsers()
    {
        const string tree = "src/Vorlake.ServerLogics";
        var records = (
            from file in Files(tree)
            where File.ReadAllText(InRepository(file)).Contains("[WireRecord]")
            from match in WireRecordType().Matches(File.ReadAllText(InRepository(file)))
            select (Name: match.Groups[1].Value, File: file)
        )
            .Concat(
                from file in Files(tree)
                where file.EndsWith(".Wire.cs", StringComparison.Ordinal)
                select (Name: RecordName(file), File: file)
            )
            .ToList();
        var names = records.Select(record => record.Name).ToHashSet(Names);
        var users = names.ToDictionary(name => name, _ => new HashSet<string>(Names), Names);
        foreach (var file in Files(tree))
        {
            var declarations = Signature()
                .Matches(WithoutComments(File.ReadAllText(InRepository(file))))
                .Where(declaration => !CarriesEveryFeature.Contains(declaration.Groups[1].Value));
            foreach (var word in declarations.SelectMany(declaration => Words(declaration.Value)).Where(names.Contains))
                users[word].Add(FeatureOf(tree, file));
        }

        // A record held by another is used wherever that one is; spread until nothing changes.
        var holders = records
            .GroupBy(record => record.Name, Names)
            .ToDictionary(
                group => group.Key,
                group =>
                    group
                        .SelectMany(record => Words(WithoutComments(File.ReadAllText(InRepository(record.File)))))
                        .Where(word => names.Contains(word) && word != group.Key)
                        .ToHashSet(Names),
                Names
            );
        for (var changed = true; changed; )
        {
            changed = false;
            foreach (var (holder, held) in holders)
            foreach (var record in held)
                changed |= users[holder].Any(feature => users[record].Add(feature));
        }
        return users;
    }

    private static IEnumerable<string> Words(string code) => Word().Matches(code).Select(match => match.Value);

    /// <summary>The record a wire file is named after: the part before its layout's <c>.Wire</c>.</summary>
    private static string RecordName(string file) => Path.GetFileNameWithoutExtension(file).Split('.')[0];

    private static Regex TypeDeclaration(string name) =>
        new($@"\b(?:class|struct|record|enum)\s+{Regex.Escape(name)}\b");

    /// <summary>The feature that a name begins with, taking the longest word that fits.</summary>
    private static string? FeatureNamed(string name) =>
        Features()
            .SelectMany(feature =>
                OtherWords
                    .GetValueOrDefault(feature, [])
                    .Append(feature)
                    .Append(feature.EndsWith('s') ? feature[..^1] : feature)
                    .Select(word => (Feature: feature, Word: word))
            )
            .Where(pair => Begins(name, pair.Word))
            .OrderByDescending(pair => pair.Word.Length)
            .Select(pair => pair.Feature)
            .FirstOrDefault();

    /// <summary>Whether a name begins with a whole word: the next letter, if any, starts another.</summary>
    private static bool Begins(string name, string word) =>
        name.StartsWith(word, StringComparison.Ordinal)
        && (name.Length == word.Length || !char.IsLower(name[word.Length]));

    /// <summary>
    /// The type a file holds: its name up to the first dot, since a shared class's part by topic
    /// (<c>GameManager.ChallengeMode.cs</c>) is the shared class's.
    /// </summary>
    private static string TypeNameOf(string file) => Path.GetFileNameWithoutExtension(file).Split('.')[0];

    /// <summary>The first word of <see cref="FeatureWords"/> that stands whole in a name, if any.</summary>
    private static string? FeatureWordIn(string name) =>
        FeatureWords.FirstOrDefault(word =>
            Enumerable.Range(0, Math.Max(0, name.Length - word.Length + 1)).Any(at => StandsAt(name, at, word))
        );

    /// <summary>
    /// Whether a word stands whole at a place in a name: it starts there, after no capital of another word, and
    /// ends before a lower-case letter only where that is a plural's s.
    /// </summary>
    private static bool StandsAt(string name, int at, string word)
    {
        if (string.CompareOrdinal(name, at, word, 0, word.Length) != 0 || (at > 0 && char.IsUpper(name[at - 1])))
            return false;
        var rest = name[(at + word.Length)..];
        return Begins(rest, "") || rest.StartsWith('s') && Begins(rest[1..], "");
    }

    private static string TreeOf(string file) =>
        Trees.First(tree => file.StartsWith(tree + "/", StringComparison.Ordinal));

    /// <summary>Each message of one side of the game protocol, with the feature in whose folder it is declared.</summary>
    private static Dictionary<string, string> Declarations(string protocol) =>
        (
            from file in Files("src/Vorlake.ServerLogics")
            where Path.GetFileName(file).StartsWith(protocol + ".") || Path.GetFileName(file) == protocol + ".cs"
            from match in Member().Matches(File.ReadAllText(InRepository(file)))
            select (Name: match.Groups[1].Value, Feature: FeatureOf("src/Vorlake.ServerLogics", file))
        ).ToDictionary(pair => pair.Name, pair => pair.Feature);

    /// <summary>
    /// Whether a client file may send a request of this feature: a feature's request goes out from its own calls, an
    /// API file in its folder; a shared one from the shared wire.
    /// </summary>
    private static bool MaySend(string file, string feature) =>
        feature == SharedFolder
            ? file.StartsWith("src/BasicScripts/Shared/Networking/", StringComparison.Ordinal)
            : FeatureOf("src/BasicScripts", file) == feature && Path.GetFileName(file).StartsWith("API.");

    private static string WithoutComments(string code) => Comment().Replace(code, "");

    /// <summary>The top folder of a file in its tree: a feature's name, or the shared folder's.</summary>
    private static string FeatureOf(string tree, string file) => FoldersOf(tree, file).FirstOrDefault() ?? SharedFolder;

    private static string[] FoldersOf(string project, string file) =>
        Path.GetDirectoryName(Path.GetRelativePath(project, file))!.Split('/', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The folders at the top of a project that hold code, as paths from the repository's root.</summary>
    private static IEnumerable<string> CodeFolders(string project) =>
        Directory
            .EnumerateDirectories(InRepository(project))
            .Where(folder => Path.GetFileName(folder) is not ("bin" or "obj"))
            .Where(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Any())
            .Select(Relative)
            .Order(StringComparer.Ordinal);

    /// <summary>The code files of a project, as paths from the repository's root.</summary>
    private static IEnumerable<string> Files(string project) =>
        Directory
            .EnumerateFiles(InRepository(project), "*.cs", SearchOption.AllDirectories)
            .Select(Relative)
            .Where(file => !file.Split('/').Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal);

    private static string Relative(string path) => Path.GetRelativePath(InRepository(""), path).Replace('\\', '/');

    private static string InRepository(string path, [CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Join(thisFile, "../../..", path));

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"\[Rmi\(\d+\)\]\s*\S+\s+(\w+)\(")]
    private static partial Regex Member();

    [GeneratedRegex(@"\bOn(?:Answer)?<(?:GameServer_S2C\.)?(\w+)>")]
    private static partial Regex Answer();

    [GeneratedRegex(@"\[WireRecord[^\]]*\][^{;]*?\b(?:class|struct|record)\s+(\w+)")]
    private static partial Regex WireRecordType();

    /// <summary>A request's or message's declaration, from its number to its end.</summary>
    [GeneratedRegex(@"\[Rmi\(\d+\)\]\s*\S+\s+(\w+)\([^;]*;")]
    private static partial Regex Signature();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Word();

    /// <summary>A request handed to the proxy, or made to be handed to a way of asking.</summary>
    [GeneratedRegex(@"(?:\bProxy\.|\bnew\s+(?:GameServer_C2S\.)?)((?:Dev_)?Req_\w+)\s*\(")]
    private static partial Regex Sent();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"MessageKind\[\] \w*GatedRequests =>\s*\[[^\]]*\]")]
    private static partial Regex GateList();

    [GeneratedRegex(@"\b(Req_\w+)\.Kind")]
    private static partial Regex GatedRequest();
}
