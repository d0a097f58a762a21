namespace BasicScripts;

/// <summary>Passes on the colour of the first grade entry that has a grade.</summary>
public sealed class GUIExt_Quest_ColorByGrade : GUIExt_Quest_Base
{
    public List<ColorData> colorDatas = [];
    public readonly Signal<Color> ColorChanged = new();

    protected override void OnDataChanged()
    {
        if (colorDatas.Find(entry => entry.grade != 0) is { } chosen)
            ColorChanged.Raise(chosen.color);
    }

    public sealed class ColorData
    {
        public byte grade;
        public Color color = Color.White;
    }
}
