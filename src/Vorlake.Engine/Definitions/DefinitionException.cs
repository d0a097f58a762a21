namespace Vorlake.Engine;

/// <summary>A source file is wrong. The message lists every mistake that was found, one to a line.</summary>
public sealed class DefinitionException(params IReadOnlyList<Problem> problems) : Exception(string.Join('\n', problems))
{
    public DefinitionException(SourceLine where, string message)
        : this(new Problem(where, message)) { }

    public IReadOnlyList<Problem> Problems => problems;
}
