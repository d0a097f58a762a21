namespace Vorlake.LocalWorld;

// The tutorial's quests are taught on its stages. A player who reaches a town before they are done has left them
// behind: they are closed, without rewards, so that they neither lead the player back nor come round again.
internal sealed partial class QuestLog
{
    public void LeaveLessonsBehind()
    {
        if (player.Place.stageData is not { townStage: true, tutorialStage: false })
            return;

        var lessons = Lessons();
        var left = Held.FindAll(state => lessons.Contains(state.questGuid) && !state.IsComplete);
        if (left.Count == 0)
            return;

        Held.RemoveAll(left.Contains);
        var closed = lessons.Where(guid => !Completed.Contains(guid) && !Holds(guid)).ToList();
        Completed.AddRange(closed);

        // The client finishes the lessons it holds, and learns that those it was never given are done as well, so
        // that neither its tracker nor its list goes on offering them.
        player.Tell(new Not_QuestUpdated([], left.ConvertAll(state => state.uid)));
        player.Tell(new Ack_RefreshQuestList(ErrorCode.OK, [], closed));
        AcceptThoseDue();
    }

    /// <summary>The quests with a step on a tutorial stage, and those that they lead to.</summary>
    private static HashSet<string> Lessons()
    {
        var all = QuestDataManager.instance.Quests.ToList();
        var lessons = all.Where(quest =>
                quest.subQuests.Exists(step => step.key.address?.stageData is { tutorialStage: true })
            )
            .Select(quest => quest.guid)
            .ToHashSet();
        for (var grew = true; grew; )
        {
            grew = false;
            foreach (var quest in all)
            {
                if (
                    quest.acceptTrigger.type == EQuestTrigger.QuestCompleted
                    && lessons.Contains(quest.acceptTrigger.strParam)
                )
                    grew |= lessons.Add(quest.guid);
            }
        }
        return lessons;
    }
}
