using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;

namespace Vorlake.LocalWorld;

/// <summary>
/// The hits that characters let loose, as the packs that clients download have them: a character's template names the
/// state machine of its body, its basic attack and its monster's attacks, and the cues of that machine's clips let hits
/// loose by number. A trigger of the machine plays the state of its name and whatever states follow it as each ends,
/// up to the rest in "idle"; a state plays its own clip, or the one of its name. Like the tables, they are the
/// process's, read as the tables are loaded.
/// </summary>
internal static class Moves
{
    private const string Rest = "idle";
    private static readonly string[] PacksRead = ["anim", "prefab"];
    private static readonly string[] DamageCalls = ["AttackDamage", "CreateDamageToTargetingPoint"];

    private static Dictionary<string, XElement> assets = [];
    private static Dictionary<string, XElement> tags = [];

    /// <summary>Reads the state machines and the characters' templates of built content; without them, nothing is known.</summary>
    public static void Load(string contentFolder)
    {
        Dictionary<string, XElement> found = [];
        Dictionary<string, XElement> declared = [];
        foreach (var pack in PacksIn(contentFolder))
        {
            try
            {
                Read(pack, found, declared);
            }
            catch (Exception error) when (error is IOException or InvalidDataException or XmlException)
            {
                // The rules that would read it fall back on what the tables alone say.
                Log.Error($"The pack {pack} could not be read.", error);
            }
        }
        (assets, tags) = (found, declared);
    }

    private static void Read(string pack, Dictionary<string, XElement> found, Dictionary<string, XElement> declared)
    {
        using var archive = ZipFile.OpenRead(pack);
        foreach (var entry in archive.Entries.Where(entry => entry.FullName.EndsWith(".xml", StringComparison.Ordinal)))
        {
            using var stream = entry.Open();
            var root = XDocument.Load(stream).Root;
            var path = AssetPath(entry.FullName);
            if (root is null)
                continue;
            if (root.Name.LocalName == "Assets")
            {
                foreach (var asset in root.Elements().Where(asset => asset.Attribute("name") is not null))
                    found[$"{path}/{asset.Attribute("name")!.Value.ToLowerInvariant()}"] = asset;
            }
            else if (root.Name.LocalName == "Templates")
            {
                foreach (var template in root.Elements().Where(template => template.Attribute("tag") is not null))
                    declared[template.Attribute("tag")!.Value] = template;
            }
            else
                found[path] = root;
        }
    }

    /// <summary>The hits that a trigger lets loose from a character of a template; null where the content cannot say.</summary>
    public static HashSet<int>? OfTrigger(string templatePath, string trigger)
    {
        if (MachineOf(templatePath) is not { } machine)
            return null;
        HashSet<int> hits = [];
        HashSet<string> played = [];
        var next = new Queue<string>([trigger]);
        var known = false;
        while (next.TryDequeue(out var name))
        {
            if (name == Rest || !played.Add(name))
                continue;
            var state = Find(machine, "State", name);
            var clip = Find(machine, "Clip", state?.Attribute("clip")?.Value ?? name);
            known |= state is not null || clip is not null;
            if (clip is not null)
                hits.UnionWith(CuesOf(clip));
            foreach (var following in Ends(state))
                next.Enqueue(following);
        }
        return known ? hits : null;
    }

    /// <summary>
    /// Every hit that a character of a template may let loose: its basic attack, those that its attacks name and those of
    /// every clip of its state machine. Null where the content cannot say.
    /// </summary>
    public static HashSet<int>? OfTemplate(string templatePath)
    {
        if (Resolve(templatePath) is not { } template || MachineOf(templatePath) is not { } machine)
            return null;
        HashSet<int> hits = [];
        if (Number(Attribute(template, "strike")) is { } strike)
            hits.Add(strike);
        foreach (var attack in template.Elements("attackInfo"))
        {
            if (Number(attack.Attribute("damageID")?.Value) is { } id)
                hits.Add(id);
        }
        for (var at = machine; at is not null; at = BaseOf(at))
        {
            foreach (var clip in at.Descendants("Clip"))
                hits.UnionWith(CuesOf(clip));
        }
        return hits;
    }

    private static IEnumerable<string> PacksIn(string contentFolder) =>
        Directory.Exists(contentFolder)
            ? Directory
                .EnumerateDirectories(contentFolder)
                .SelectMany(folder => PacksRead.Select(pack => Path.Join(folder, pack)))
                .Where(File.Exists)
            : [];

    /// <summary>"Assets/anim/Heroes.xml" is "anim/heroes".</summary>
    private static string AssetPath(string file)
    {
        var path = file.ToLowerInvariant();
        if (path.StartsWith("assets/", StringComparison.Ordinal))
            path = path["assets/".Length..];
        return path.EndsWith(".xml", StringComparison.Ordinal) ? path[..^".xml".Length] : path;
    }

    /// <summary>An asset by its path, with or without its folder and extension, or by an ending that only it has.</summary>
    private static XElement? Resolve(string reference)
    {
        var path = reference.Trim().ToLowerInvariant();
        if (path.EndsWith(".xml", StringComparison.Ordinal))
            path = AssetPath(path);
        if (path.Length == 0)
            return null;
        if (assets.TryGetValue(path, out var exact))
            return exact;
        var endings = assets.Where(asset => asset.Key.EndsWith("/" + path, StringComparison.Ordinal)).Take(2).ToList();
        return endings is [var only] ? only.Value : null;
    }

    private static XElement? MachineOf(string templatePath) =>
        Resolve(templatePath) is { } template && Attribute(template, "controller") is { } controller
            ? Resolve(controller)
            : null;

    /// <summary>An attribute of a template's root, or the default of its tag where it leaves it out.</summary>
    private static string? Attribute(XElement template, string name) =>
        template.Attribute(name)?.Value
        ?? (
            tags.GetValueOrDefault(template.Name.LocalName)?.Attribute(name)?.Value is { } fallback and not "?"
                ? fallback
                : null
        );

    private static XElement? BaseOf(XElement machine) =>
        machine.Attribute("base")?.Value is { } path ? Resolve(path) : null;

    /// <summary>A state or a clip of a machine, or else of the machine that it builds on.</summary>
    private static XElement? Find(XElement machine, string kind, string name)
    {
        for (var at = machine; at is not null; at = BaseOf(at))
        {
            if (at.Descendants(kind).FirstOrDefault(found => found.Attribute("name")?.Value == name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The states that follow a state as its clip ends.</summary>
    private static IEnumerable<string> Ends(XElement? state) =>
        (state?.Attribute("on")?.Value ?? "")
            .Split(';', StringSplitOptions.TrimEntries)
            .Select(transition => transition.Split("->", StringSplitOptions.TrimEntries))
            .Where(parts => parts is ["end", _])
            .Select(parts => parts[1]);

    private static IEnumerable<int> CuesOf(XElement clip) =>
        clip.Elements("Cue")
            .Where(cue => DamageCalls.Contains(cue.Attribute("call")?.Value))
            .Select(cue => Number(cue.Attribute("value")?.Value))
            .OfType<int>();

    private static int? Number(string? text) =>
        int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var number) ? number : null;
}
