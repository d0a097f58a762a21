/*
 * Builds and describes, by hand, a few records for the round-trip tests. Create makes a filled
 * record from a type and a number, and Describe lists the values that should survive, so that a
 * written and a read record can be compared. Both return null for a type they do not know, so a
 * new record of this kind needs a case in each.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

/// <summary>Samples of the records whose wire layout does not follow from their fields, and what each one carries.</summary>
internal static class PresenceSamples
{
    public static object? Create(Type type, int n) =>
        type.Name switch
        {
            nameof(DungeonAddress) => new DungeonAddress(
                $"dungeon {n}",
                "stage",
                new Vector3(1, 2, 3),
                lookRight: true,
                grade: n
            ),
            nameof(Statistic) => Stats(n),
            nameof(InventoryItem) => Item(n),
            nameof(QuestState) => new QuestState
            {
                uid = n,
                questGuid = "quest",
                tracking = true,
                acceptor = 2,
                subQuests =
                [
                    new()
                    {
                        subQuestGuid = "step",
                        uid = 3,
                        count = 4,
                    },
                ],
                occuredEvents = ["event"],
            },
            _ => null,
        };

    /// <summary>
    /// SubQuestState has a case here but none in Create, which builds it only inside a QuestState.
    /// The single values of an InventoryItem are joined into three texts, while its lists and
    /// statistic stay objects.
    /// </summary>
    public static object?[]? Describe(object value) =>
        value switch
        {
            DungeonAddress a => [a.type, a.DungeonGuid, a.StageGuid, a.ObjectGuid, a.Position, a.LookRight, a.Grade],
            Statistic stats => [stats.values],
            QuestState q => [q.uid, q.questGuid, q.tracking, q.acceptor, q.subQuests, q.occuredEvents],
            SubQuestState step => [step.subQuestGuid, step.uid, step.count],
            InventoryItem item =>
            [
                $"{(item.item_guid, item.uid, item.Count, item.Level, item.grade, item.enhancement, item.tier, item.exp)}",
                $"{(item.expireDate, item.lockState, item.bindItemuid, item.LevelIncreaseOption, item.countrycode)}",
                $"{(item.enhancementFail, item.gradeFail, item.levelFail)}",
                item.randomStats,
                item.statistic,
            ],
            _ => null,
        };

    private static Statistic Stats(int n) =>
        new()
        {
            values =
            [
                new()
                {
                    type = (StatisticType)1,
                    value = n,
                    multi = 2,
                },
            ],
        };

    private static InventoryItem Item(int n)
    {
        var item = new InventoryItem
        {
            uid = n,
            tier = 1,
            statistic = Stats(n),
        };
        // The numbers passed here all differ, so two values swapped on the way would show up in
        // the description. The object initializer above sets only uid, tier and statistic.
        item.SetByMarshal("item", 2, 3, 4, 5, [new() { uid = 6 }], 7, true, 8, new(2026, 1, 9), 10, 11, 12, 13, "NZ");
        return item;
    }
}
