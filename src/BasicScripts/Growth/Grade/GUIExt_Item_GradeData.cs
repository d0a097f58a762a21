using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The grade badge of an item: its frame, the picture and the name of its grade, a background in the grade's colour,
/// and, where grades come in lines of several, how many are left in the line. Tells the screen whether the owned item
/// stands at its top grade.
/// </summary>
public sealed class GUIExt_Item_GradeData : GUIExt_Item_Base
{
    public Image? gradeEdge;
    public Image? gradeString;
    public Image? gradeBG;
    public Label? textGrade;

    /// <summary>A text key of a format for the grade's name; empty for the name alone.</summary>
    public string locFormat = "";

    public Label? textGradeOnWeaponLine;
    public string locFormat_GradeOnWeaponLine = "";

    /// <summary>Where the grades' pictures, names and colours come from.</summary>
    public GUIData_ItemGrade? gradeData;

    /// <summary>Added to the grade shown.</summary>
    public int offset;

    /// <summary>The kinds of item the badge is for; with <see cref="ignoreType"/>, the kinds it is not for.</summary>
    public ItemInfo.ItemType type;
    public bool ignoreType;

    /// <summary>How many grades make one line; 0 for grades that come in no lines.</summary>
    public int lineGradeCalcValue;

    public readonly Signal MaxGrade = new();
    public readonly Signal NotMaxGrade = new();

    public bool IsTextGrade => textGrade is not null;

    public bool IsTextGradeOnWeaponLine => textGradeOnWeaponLine is not null;

    public Sprite? GradeEdge
    {
        get => gradeEdge?.Sprite;
        set => Put(gradeEdge, value);
    }

    public Sprite? GradeString
    {
        get => gradeString?.Sprite;
        set => Put(gradeString, value);
    }

    /// <summary>Stores the offset for the next redraw.</summary>
    public void SetOffset(int offset) => this.offset = offset;

    public override void RefreshUI()
    {
        if (itemInfo is not { } kind || !Suits(kind))
            return;
        var grade = Math.Max(1, ItemGrade + offset);
        if (gradeData is not { } grades)
            return;

        ShowLine(grade);
        var tier = lineGradeCalcValue == 0 ? grade : (grade - 1) / lineGradeCalcValue + 1;
        if (gradeEdge?.Sprite is not null && At(grades.gradeEdge, tier) is { } edge)
            GradeEdge = edge;
        if (gradeString?.Sprite is not null && At(grades.gradeTextImage, tier) is { } picture)
            GradeString = picture;
        if (textGrade is not null && At(grades.gradeString, tier) is { } key)
        {
            var name = Texts.Get(key);
            textGrade.Text = locFormat == "" ? name : FormatOf(locFormat, name);
        }
        if (gradeBG is not null && grades.colors.Count > 0)
            gradeBG.Color = grades.colors[Math.Min(tier, grades.colors.Count) - 1];

        (inventoryItem is { } owned && owned.grade >= owned.MaxGrade ? MaxGrade : NotMaxGrade).Raise();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime) =>
        lifetime.On(holder.OnGradeSetted, (_, _) => RefreshUI());

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnGradeChanged(item, _ => RefreshUI());

    private bool Suits(ItemInfo kind) => ((kind.type & type) != 0) != ignoreType;

    /// <summary>How many grades are left in the grade's line, counting itself.</summary>
    private void ShowLine(int grade)
    {
        if (textGradeOnWeaponLine is null)
            return;

        var past = lineGradeCalcValue == 0 ? 1 : (grade - 1) % lineGradeCalcValue;
        var left = (lineGradeCalcValue - past).ToString(CultureInfo.InvariantCulture);
        textGradeOnWeaponLine.Text =
            locFormat_GradeOnWeaponLine == "" ? left + Texts.Get("Grade") : FormatOf(locFormat_GradeOnWeaponLine, left);
    }

    /// <summary>A format by its text key, or the format itself where the language table has no such key.</summary>
    private static string FormatOf(string key, string value) =>
        string.Format(CultureInfo.InvariantCulture, Texts.Find(key) ?? key, value);

    private static T? At<T>(List<T> list, int tier)
        where T : class => list.Count == 0 ? null : list[Math.Min(tier, list.Count) - 1];

    private static void Put(Image? image, Sprite? sprite)
    {
        if (image is null)
            return;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }
}
