namespace Vorlake.ContentBuilder;

/// <summary>How a content build ended.</summary>
/// <param name="Summary">One line for whoever asked for the build.</param>
/// <param name="Problems">The mistakes in the sources, by file and line. With any, the output was left as it was.</param>
public sealed record BuildResult(string Summary, IReadOnlyList<Problem> Problems)
{
    public bool Succeeded => Problems.Count == 0;

    /// <summary>Whether nothing had changed since the last build, so that nothing was done.</summary>
    public bool UpToDate { get; init; }

    /// <summary>How many pictures and sound files had to be made anew.</summary>
    public int Compiled { get; init; }

    public override string ToString() =>
        string.Join('\n', [.. Problems.Select(problem => problem.ToString()), Summary]);
}
