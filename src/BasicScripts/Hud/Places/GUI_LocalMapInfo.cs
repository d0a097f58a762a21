/*
 * Fills a map's header whenever GameManager.OnShowLocalMap is raised, from the dungeon and chapter
 * guids that come with it. The name is set apart from the rest, so if the chapter is not found,
 * the rewards and progress stay as they were.
 */
namespace BasicScripts;

/// <summary>The header of a local map: its name, and the rewards and progress of its chapter.</summary>
public sealed class GUI_LocalMapInfo : Component
{
    public Label? localMapName;
    public Label? chapterProgress;
    public List<Image> chapterRewards = [];
    public Sprite? emptySlot;

    protected override void OnCreated() => WhileAlive.On(GameManager.OnShowLocalMap, Show);

    private void Show(string dungeonGuid, string chapterGuid)
    {
        if (API.Dungeon.Get(dungeonGuid) is { } dungeon)
            localMapName?.Text = dungeon.Name;
        if (QuestAcceptor.Current is not { } quests || quests.GetQuestInfo(chapterGuid) is not { } chapter)
            return;

        // The list ends at the first reward without an item, even if others follow; images beyond
        // it get emptySlot.
        var rewards = chapter.Rewards.TakeWhile(reward => reward.item is not null).ToList();
        foreach (var (index, image) in chapterRewards.Index())
            image.Sprite = rewards.ElementAtOrDefault(index)?.item?.Image ?? emptySlot;

        var completed = chapter.subQuests.Count(step => quests.IsCompleted(step.key.strParam));
        chapterProgress?.Text = $"{completed}/{chapter.subQuests.Count}";
    }
}
