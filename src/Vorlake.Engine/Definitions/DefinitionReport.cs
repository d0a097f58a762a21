using System.Reflection;

namespace Vorlake.Engine;

/// <summary>A text key that a source file uses.</summary>
/// <param name="English">The wording, where the file gives it in place.</param>
public sealed record TextUse(string Key, string? English, SourceLine Where)
{
    /// <summary>Reads "Key" or "Key|English words".</summary>
    public static TextUse Parse(string text, SourceLine where) =>
        text.Split('|', 2) is [var key, var english] ? new(key.Trim(), english, where) : new(text, null, where);
}

/// <summary>
/// A text that a definition gives to a member of the game's that carries attributes, such as one that marks it as the
/// name of a row of the tables. The content build checks those whose attributes it knows.
/// </summary>
public sealed record NameUse(MemberInfo Member, string Name, SourceLine Where);

/// <summary>What reading definitions has brought to light: their mistakes, and all that they lean on.</summary>
public sealed class DefinitionReport
{
    public HashSet<Problem> Problems { get; } = [];
    public HashSet<TextUse> Texts { get; } = [];
    public HashSet<NameUse> Names { get; } = [];

    /// <summary>The paths of the assets named, and of the files whose templates are used.</summary>
    public HashSet<string> Uses { get; } = [];

    /// <summary>Builds all that a file defines, against the assets that can be loaded now.</summary>
    /// <exception cref="DefinitionException">The file is not well-formed.</exception>
    public static DefinitionReport Of(string path, byte[] bytes)
    {
        var report = new DefinitionReport();
        DefinitionFile.Parse(AssetPath.Full(path), bytes).Check(report);
        return report;
    }
}
