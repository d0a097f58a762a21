namespace BasicScripts;

/// <summary>How the grades look and what they are called.</summary>
public sealed class GUIData_ItemGrade : Component
{
    /// <summary>Frames, from the first grade up.</summary>
    public List<Sprite> gradeEdge = [];

    /// <summary>Pictures of the grades' names, from the first grade up.</summary>
    public List<Sprite> gradeTextImage = [];

    /// <summary>Indexed by the grade itself.</summary>
    public List<Color> colors = [];

    /// <summary>Text keys, from the first grade up.</summary>
    public List<string> gradeString = [];

    /// <summary>The key of a text that follows every grade's name.</summary>
    public string localizationName = "";

    /// <summary>A grade's colour by a table, or by the theme where the table has none.</summary>
    public static Color ColorOf(int grade, GUIData_ItemGrade? table = null) =>
        table is not null && grade >= 0 && grade < table.colors.Count
            ? table.colors[grade]
            : Theme.ParseColor(GradeColours[Math.Clamp(grade, 1, 5) - 1]);

    [KeptOverReset("the names of the theme's grade colours")]
    private static readonly string[] GradeColours = ["grade1", "grade2", "grade3", "grade4", "grade5"];

    public string GetGradeString(int grade, bool addPlus = false)
    {
        var name = gradeString is [] ? "" : Texts.Get(gradeString[Math.Clamp(grade - 1, 0, gradeString.Count - 1)]);
        return $"{name}{(addPlus ? "+" : "")}{(localizationName == "" ? "" : Texts.Get(localizationName))}";
    }
}
