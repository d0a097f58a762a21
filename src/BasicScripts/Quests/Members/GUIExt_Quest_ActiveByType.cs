namespace BasicScripts;

/// <summary>Shows the objects that belong to the kind of quest, and hides the others.</summary>
public sealed class GUIExt_Quest_ActiveByType : GUIExt_Quest_Base
{
    public List<ActiveObject> activeObjects = [];

    /// <summary>Also goes by a quest of the tables when no held quest is shown.</summary>
    public bool useQuestinfoSet;

    protected override void OnDataChanged()
    {
        var type =
            _questState?.questInfo?.eQuestType
            ?? (useQuestinfoSet ? guidata_quest?.questInfo?.eQuestType : null)
            ?? EQuestType.All;
        foreach (var entry in activeObjects.Where(entry => type == EQuestType.All || entry.type != type))
            entry.objects.ForEach(node => node?.SetActive(false));
        activeObjects.Find(entry => entry.type == type)?.objects.ForEach(node => node?.SetActive(true));
    }

    public sealed class ActiveObject
    {
        public EQuestType type;
        public List<Node> objects = [];
    }
}
