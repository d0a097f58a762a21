/*
 * Picks a colour by the shown quest's type on each data change and gives it to all listed texts
 * and pictures.
 */
namespace BasicScripts;

/// <summary>Tints texts and pictures by the kind of quest.</summary>
public sealed class GUIExt_Quest_Color : GUIExt_Quest_Base
{
    public List<Label> texts = [];
    public List<Image> images = [];
    public List<ColorInfo> colorInfos = [];

    protected override void OnDataChanged()
    {
        var type = questInfo?.eQuestType ?? EQuestType.All;
        // An entry of the exact type wins wherever it stands in the list; the All entry serves
        // only when there is none.
        if (
            (colorInfos.Find(entry => entry.type == type) ?? colorInfos.Find(entry => entry.type == EQuestType.All))
            is not { } chosen
        )
        {
            Log.Error("There is no color info.");
            return;
        }

        texts.ForEach(text => text?.Color = chosen.color);
        images.ForEach(image => image?.Color = chosen.color);
    }

    public sealed class ColorInfo
    {
        public EQuestType type;
        public Color color = Color.White;
    }
}
