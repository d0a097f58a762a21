namespace BasicScripts.Tests.Quests;

/// <summary>What the world tells of the quests a player holds, for tests of the tracker and the screens that follow it.</summary>
internal static class HeldQuests
{
    /// <summary>A quest of one step, named "step", counted so far.</summary>
    public static QuestState State(long uid, string guid, double count = 0) =>
        new()
        {
            uid = uid,
            questGuid = guid,
            subQuests =
            [
                new()
                {
                    uid = uid * 10,
                    subQuestGuid = "step",
                    count = count,
                },
            ],
        };
}
