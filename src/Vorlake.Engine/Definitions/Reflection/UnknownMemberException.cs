namespace Vorlake.Engine;

/// <summary>A definition names a field that its owner does not have.</summary>
internal sealed class UnknownMemberException(string owner, string name, IEnumerable<string> known)
    : FormatException($"{owner} has no field '{name}'{Spelling.Hint(name, known.Select(AsWritten))}")
{
    private static string AsWritten(string member) => char.ToLowerInvariant(member[0]) + member[1..];
}
