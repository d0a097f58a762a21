namespace Vorlake.ContentBuilder;

/// <summary>Lets a build go on past a mistake, so that all of them are reported together.</summary>
internal static class ProblemSet
{
    /// <summary>Runs a step, on any thread, and notes whatever it throws as a mistake at a line.</summary>
    public static void Try(this HashSet<Problem> problems, SourceLine where, Action step)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            var cause = error is System.Reflection.TargetInvocationException { InnerException: { } inner }
                ? inner
                : error;
            lock (problems)
                problems.UnionWith((cause as DefinitionException)?.Problems ?? [new(where, cause.Message)]);
        }
    }
}
