namespace BasicScripts;

/// <summary>Shows the mark of a quest on offer, or of one whose steps are done.</summary>
public sealed class GUIExt_Quest_Mark : GUIExt_Quest_Base
{
    public Image? icon;

    /// <summary>A sprite drawn in the world, such as over a unit.</summary>
    public SpriteRenderer? icon_SR;
    public List<MarkInfo> markInfos = [];

    protected override void OnDataChanged()
    {
        if (
            (markInfos.Find(entry => entry.type == QuestType) ?? markInfos.Find(entry => entry.type == EQuestType.All))
            is not { } marks
        )
        {
            Log.Error("There is no mark info");
            return;
        }

        var sprite = IsComplete ? marks.completeMark : marks.acceptMark;
        icon?.Sprite = sprite;
        icon_SR?.Sprite = sprite;
    }

    public sealed class MarkInfo
    {
        public EQuestType type;
        public Sprite? acceptMark;
        public Sprite? completeMark;
    }
}
