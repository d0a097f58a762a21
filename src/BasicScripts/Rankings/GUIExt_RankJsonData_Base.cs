using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Turns the entry of the nearest <see cref="GUIData_RankJsonData"/> into something shown.</summary>
public abstract class GUIExt_RankJsonData_Base : GUIExt_Base<GUIData_RankJsonData>
{
    public RankJsonData? RankJsonData => guidata.OrNull()?.RankJsonData;
    public int RankingCount => guidata.OrNull()?.allRankCount ?? 0;
    public ScrollRanking.RankingType RankingType => guidata.OrNull()?.rankingType ?? ScrollRanking.RankingType.None;
    public int AllGradeRank => guidata.OrNull()?.allGradeRank ?? 0;

    /// <summary>The entry's score read as the record of its ranking, or null when it holds none.</summary>
    protected T? Decoded<T>()
        where T : class
    {
        try
        {
            return RankJsonData?.ToValue<T>();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    protected static void Write(Label? text, TextData format, object? value) => text?.Text = format.Format(value);
}
