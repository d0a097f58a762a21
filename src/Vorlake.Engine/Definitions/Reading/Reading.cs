using System.Reflection;

namespace Vorlake.Engine;

/// <summary>The reading of one definition. It goes on past a mistake, so that all of them are reported together.</summary>
internal sealed class Reading(DefinitionReport report)
{
    public DefinitionReport Report => report;

    /// <exception cref="DefinitionException">There were mistakes.</exception>
    public static T Strictly<T>(Func<Reading, T> read)
    {
        var reading = new Reading(new());
        var result = read(reading);
        return reading.Report.Problems.Count == 0
            ? result
            : throw new DefinitionException([.. reading.Report.Problems]);
    }

    /// <summary>Runs one step, and notes whatever it throws as a mistake at a line.</summary>
    public void Try(SourceLine where, Action step, string? subject = null)
    {
        try
        {
            step();
        }
        catch (Exception thrown)
        {
            var error = thrown is TargetInvocationException { InnerException: { } inner } ? inner : thrown;
            var message =
                subject is null || error is UnknownMemberException ? error.Message : $"{subject}: {error.Message}";
            report.Problems.UnionWith((error as DefinitionException)?.Problems ?? [new(where, message)]);
        }
    }

    public AssetEntry Use(Value path, Type type)
    {
        var entry = Assets.Catalog.Resolve(path.Text, type, path.Where.Path);
        report.Uses.Add(entry.Path);
        return entry;
    }

    /// <summary>Notes a text key, given without its mark.</summary>
    public TextUse UseText(string text, SourceLine where)
    {
        var use = TextUse.Parse(text, where);
        report.Texts.Add(use);
        return use;
    }
}
