using System.Globalization;

namespace BasicScripts;

/// <summary>Holds the outcome of the last craft, for the <see cref="GUIExt_ItemManufactureResult_Base"/> family.</summary>
public sealed class GUIData_ItemManufactureResult : GUIData_Base
{
    public ItemManufactureResultData? Data { get; private set; }

    public void SetData(ItemManufactureResultData? data)
    {
        Data = data;
        OccurChangedEvent();
    }
}

public abstract class GUIExt_ItemManufactureResult_Base : GUIExt_Base<GUIData_ItemManufactureResult>
{
    protected ItemManufactureResultData? ResultData => guidata.OrNull()?.Data;
}

/// <summary>The made item, optionally only when it is of one grade.</summary>
public sealed class GUIExt_ItemManufactureResult_Item : GUIExt_ItemManufactureResult_Base
{
    public GUIData_Item? resultItem;
    public bool setDataWhenGradeMatch;
    public byte grade;
    public readonly Signal OnGradeMatch = new();
    public readonly Signal OnGradeNotMatch = new();

    protected override void OnDataChanged()
    {
        if (resultItem is null || ResultData?.result is not { } made)
            return;
        if (setDataWhenGradeMatch)
        {
            if (made.grade != grade)
            {
                OnGradeNotMatch.Raise();
                return;
            }
            OnGradeMatch.Raise();
        }
        resultItem.SetItemSimple(made);
    }
}

/// <summary>How well a craft went: more of a stackable result, or a better grade of one that does not stack.</summary>
public sealed class GUIExt_ItemManufactureResult_SuccessLevel : GUIExt_ItemManufactureResult_Base
{
    public readonly Signal OnNormalSuccess = new();
    public readonly Signal OnGoodSuccess = new();
    public readonly Signal OnGreatSuccess = new();

    public enum Level
    {
        Normal,
        Good,
        Great,
    }

    /// <summary>
    /// How well a craft went. A stackable result counts what was made beyond what the recipe makes for the count
    /// asked for, as one more than that extra: a craft of ten draughts, or of seven at once, that made just so many is
    /// plainly made, and one extra is good work.
    /// </summary>
    public static Level Of(ItemManufactureResultData data) =>
        data.result is not { } made
            ? Level.Normal
            : made.iteminfo switch
            {
                { stackable: true } => (1 + made.count - Expected(data)) switch
                {
                    >= 4 => Level.Great,
                    >= 2 => Level.Good,
                    _ => Level.Normal,
                },
                { type: ItemInfo.ItemType.Socket } => Level.Normal,
                _ => made.grade is 2 or 3 ? Level.Good
                : made.grade >= 6 ? Level.Great
                : Level.Normal,
            };

    /// <summary>What the recipe makes for the count asked for; a record of an unknown recipe counts one of each.</summary>
    private static double Expected(ItemManufactureResultData data) =>
        (ManufactureDataManager.instance.GetRecipe(data.recipeGuid)?.result.count ?? 1)
        * Math.Max(data.requestedCount, 1);

    protected override void OnDataChanged()
    {
        if (ResultData is not { result: not null } data)
            return;
        (
            Of(data) switch
            {
                Level.Great => OnGreatSuccess,
                Level.Good => OnGoodSuccess,
                _ => OnNormalSuccess,
            }
        ).Raise();
    }
}

/// <summary>
/// A text of the craft's outcome: {0} name, {1} count, {2} level, {3} grade, {6} the count asked for, {7} the extra
/// made, {8} the proficiency's name, {9} its experience, {10} that before the craft, {11} the proficiency gained.
/// </summary>
public sealed class GUIExt_ItemManufactureResult_TextInfo : GUIExt_ItemManufactureResult_Base
{
    public Label? text;
    public TextData format = "{0}";

    protected override void OnDataChanged()
    {
        if (ResultData is not { } data || text is null)
            return;
        var made = data.result ?? new();
        var proficiency = Vorlake.API.Bag.GetItem(data.proficiencyItemUid);
        text.Text = string.Format(
            CultureInfo.CurrentCulture,
            format.Value,
            made.iteminfo?.Name ?? "",
            made.count,
            made.level,
            made.grade,
            0,
            0,
            data.requestedCount,
            made.count - data.requestedCount,
            proficiency?.Definition.Name ?? "",
            proficiency?.exp ?? 0,
            proficiency is null ? 0 : proficiency.exp - data.increasedProficiency,
            data.increasedProficiency
        );
    }
}
