/*
 * Redraws the whole panel from the holder's quest, once on creation and again at each change the
 * holder announces. The type decides whether the accepting or the completing side supplies the
 * name and words. With no quest only the root is hidden, and the rest keeps its last content.
 */
namespace BasicScripts;

/// <summary>Fills the panel of the person who offers a quest or takes it back: name, words, portrait and figure.</summary>
public sealed class GUIExt_Quest_Npc : Component
{
    /// <summary>
    /// The two accept kinds differ only in the portrait, and only for repeat quests.
    /// </summary>
    public enum Type
    {
        Accept,
        Accept_RepeatComplete,
        Complete,
    }

    /// <summary>One figure that the panel may show; the quest's <see cref="QuestInfo.skeletonImageKey"/> picks it.</summary>
    public sealed class NpcSkeleton
    {
        public string skeletonImageKey = "";
        public readonly Signal active = new();
        public readonly Signal deactive = new();
    }

    public GUIData_Quest? guidata_quest;
    public Type type;
    public Label? npcName;
    public Label? description;
    public Image? portrait;
    public List<NpcSkeleton> npcSkeletons = [];

    /// <summary>Shown while a quest is held by the holder.</summary>
    public Node? rootObject;

    public void Guidata_quest_Changed()
    {
        if (guidata_quest?.questInfo is not { } quest)
        {
            rootObject?.SetActive(false);
            return;
        }

        rootObject?.SetActive(true);
        if (type == Type.Complete)
        {
            npcName?.Text = quest.CompleteNpcName;
            description?.Text = quest.CompleteDescription;
            ShowPortrait(quest.completeNpcPortrait, shown: quest.portrait is not null);
        }
        else
        {
            npcName?.Text = quest.AcceptNpcName;
            description?.Text = quest.Description;
            // A repeat quest under Accept_RepeatComplete shows the face of the person who takes it
            // back, while name and words stay those of the offer.
            var face =
                type == Type.Accept_RepeatComplete && quest.eQuestType == EQuestType.Repeat
                    ? quest.completeNpcPortrait
                    : quest.portrait;
            ShowPortrait(face, shown: face is not null);
        }

        // Each figure hears one of its two signals at every change, so figures left from the
        // previous quest are told to go.
        foreach (var figure in npcSkeletons)
            (figure.skeletonImageKey == quest.skeletonImageKey ? figure.active : figure.deactive).Raise();
    }

    protected override void OnCreated()
    {
        // A holder assigned beforehand is kept; otherwise the one on this node is used.
        guidata_quest ??= Node.Get<GUIData_Quest>();
        if (guidata_quest is { } holder)
            WhileAlive.On(holder.Changed, Guidata_quest_Changed);
        // The first fill is made by hand, since the holder may have got its quest before this
        // subscribed; with no holder it hides the root.
        Guidata_quest_Changed();
    }

    private void ShowPortrait(Sprite? face, bool shown)
    {
        if (portrait is null)
            return;
        portrait.Sprite = face;
        portrait.Node.SetActive(shown);
    }
}
