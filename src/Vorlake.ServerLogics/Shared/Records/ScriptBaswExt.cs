using System.Diagnostics.CodeAnalysis;

namespace Common;

/// <summary>Lookups over records that may still be cached.</summary>
public static class ScriptBaswExt
{
    /// <summary>The same record, fully decoded.</summary>
    [return: NotNullIfNotNull(nameof(record))]
    public static T? Released<T>(this T? record)
        where T : ScriptBase
    {
        record?.ReleaseCache();
        return record;
    }

    /// <summary>The first record that passes <see cref="ScriptBase.IsMatch(object)"/>.</summary>
    public static T? GetMatch<T>(this IEnumerable<T> sequence, object filter)
        where T : ScriptBase => sequence.GetMatchItems(filter)?.FirstOrDefault();

    /// <summary>The records that pass <see cref="ScriptBase.IsMatch(object)"/>, lazily; null for an empty sequence.</summary>
    public static IEnumerable<T>? GetMatchItems<T>(this IEnumerable<T> sequence, object filter)
        where T : ScriptBase
    {
        if (sequence.FirstOrDefault() is not { } first)
            return null;

        var values = ScriptBase.ValuesOf(filter);
        var members = first.GetType().GetMembers();
        return sequence.Where(record => record.IsMatch(values, members));
    }
}
