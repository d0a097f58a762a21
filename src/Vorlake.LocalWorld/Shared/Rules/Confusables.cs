using System.Text;

namespace Vorlake.LocalWorld;

/// <summary>
/// Letters of other scripts that look like Latin ones, so that no name can pass for another: a Cyrillic "о" in "Smоke"
/// beside "Smoke". A name keeps to one script, and two names whose skeletons match are one name.
/// </summary>
internal static class Confusables
{
    /// <summary>Each lookalike with the Latin letter or digit that it passes for.</summary>
    private static readonly Dictionary<char, char> LooksLike = Build(
        // Cyrillic.
        [
            "аa",
            "вb",
            "еe",
            "ёe",
            "һh",
            "іi",
            "їi",
            "јj",
            "кk",
            "ӏl",
            "мm",
            "нh",
            "оo",
            "рp",
            "сc",
            "ѕs",
            "тt",
            "уy",
            "хx",
        ],
        ["ԁd", "ԛq", "ԝw", "ьb", "ъb", "гr", "пn", "иu", "ѵv", "ҫc", "ӧo", "ӓa", "ӱy", "үy", "ғf", "ԍg"],
        // Greek.
        ["αa", "βb", "γy", "εe", "ζz", "ηn", "ιl", "κk", "μu", "νv", "οo", "ρp", "σo", "τt", "υu", "χx", "ωw", "ϲc"],
        // Digits and Latin letters that pass for one another.
        ["0o", "1l", "il", "5s", "2z", "8b"]
    );

    /// <summary>The form in which two names that look alike are the same: lower case, lookalikes replaced.</summary>
    public static string Skeleton(string name)
    {
        var skeleton = new StringBuilder(name.Length);
        foreach (var letter in name.ToLowerInvariant())
            skeleton.Append(LooksLike.TryGetValue(letter, out var latin) ? latin : letter);
        // "m" and "rn" read alike; so do "w" and "vv".
        return skeleton.Replace("rn", "m").Replace("vv", "w").ToString();
    }

    /// <summary>Whether a name has letters of more than one of the scripts whose letters are mistaken for each other.</summary>
    public static bool MixesScripts(string name)
    {
        var scripts = Script.None;
        foreach (var letter in name)
            scripts |= ScriptOf(letter);
        return (scripts & ~Script.Other) is not (Script.None or Script.Latin or Script.Greek or Script.Cyrillic);
    }

    private static Script ScriptOf(char letter) =>
        letter switch
        {
            _ when !char.IsLetter(letter) => Script.None,
            <= '\u024F' or (>= '\u1E00' and <= '\u1EFF') or (>= '\uFF21' and <= '\uFF5A') => Script.Latin,
            (>= '\u0370' and <= '\u03FF') or (>= '\u1F00' and <= '\u1FFF') => Script.Greek,
            (>= '\u0400' and <= '\u052F') or (>= '\u1C80' and <= '\u1C8F') => Script.Cyrillic,
            _ => Script.Other,
        };

    private static Dictionary<char, char> Build(params string[][] rows)
    {
        var pairs = new Dictionary<char, char>();
        foreach (var row in rows)
        {
            foreach (var pair in row)
                pairs.TryAdd(pair[0], pair[1]);
        }
        return pairs;
    }

    [Flags]
    private enum Script
    {
        None = 0,
        Latin = 1,
        Greek = 2,
        Cyrillic = 4,
        Other = 8,
    }
}
