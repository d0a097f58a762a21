/*
 * Matches quest guids against the strParam of the chapter's steps, for filter group elements and
 * scroll grid rows alike; both paths end in IsChapterRelated.
 */
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>While a chapter quest is shown, lets by only the quests that its steps ask to be finished.</summary>
public sealed class GUIFilter_Quest_Chapter : Component, GUI_FilterGroup.IFilter, ScrollQuestGrid.IScrollQuestGridFilter
{
    public GUIData_Quest? guidata_chapterQuest;

    private QuestInfo? Chapter =>
        guidata_chapterQuest?.questInfo is { eQuestType: EQuestType.Chapter } chapter ? chapter : null;

    /// <summary>
    /// False without a chapter, so both IsVisible overloads test Chapter for null first; otherwise
    /// an ordinary quest in the holder would hide everything.
    /// </summary>
    public bool IsChapterRelated(QuestInfo? questInfo) =>
        questInfo is not null && Chapter?.subQuests.Exists(step => step.key.strParam == questInfo.guid) == true;

    public bool IsVisible(GUI_FilterElement element) =>
        Chapter is null || element.Node.Get<GUIData_Quest>()?.questInfo is { } quest && IsChapterRelated(quest);

    public bool IsVisible(QuestGridItemModel _model) => Chapter is null || IsChapterRelated(_model.QuestInfo);

    public bool IsInteractable(GUI_FilterElement element) => true;

    public void OnAttachToGroup(GUI_FilterGroup group) { }

    public void OnDetachFromGroup(GUI_FilterGroup group) { }
}
