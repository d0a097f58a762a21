using Common;

namespace Vorlake.ContentBuilder;

/// <summary>The guids that readable ids stand for.</summary>
public static class RowKeys
{
    /// <summary>The guid of the row with an id, unless the row gives its own. Saved games rely on it never changing.</summary>
    public static string GuidOf(Type row, string id)
    {
        using var keys = RecordGuid.Repeatable($"{row.Name}:{id}");
        return RecordGuid.New();
    }
}
