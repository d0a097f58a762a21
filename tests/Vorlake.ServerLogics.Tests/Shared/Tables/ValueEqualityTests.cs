/*
 * Checks that table rows compare by content, first as keys of a hash set and then through
 * ETCDataManager.UserTypeEquals. Festival and Graph build new objects at each call, so a match
 * can't come from a shared reference. Each negative case changes one detail of an otherwise equal
 * object.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Tables;

public sealed class ValueEqualityTests
{
    private static EventInfo Festival(float bonus, params int[] servers) =>
        new()
        {
            eventid = 3,
            eventSubInfos = [new() { param1 = bonus }],
            activeServers = [.. servers],
        };

    private static EnemyPatternGroup Graph(EDoorDirection direction)
    {
        var graph = new EnemyPatternGroup
        {
            guid = "graph",
            stages =
            [
                new()
                {
                    guid = "stage",
                    patterns =
                    [
                        new()
                        {
                            guid = "layout",
                            doors =
                            [
                                new()
                                {
                                    guid = "door",
                                    doorDirection = direction,
                                    target = new("woods"),
                                },
                            ],
                        },
                    ],
                },
            ],
        };
        // Links the graph before it is compared, so the comparison has to cope with parent links
        // and still come to an end.
        graph.InitLoopUp();
        return graph;
    }

    [Fact]
    public void Events_with_equal_values_are_one_key()
    {
        HashSet<EventInfo> events = [Festival(1, 1, 2)];

        Assert.Contains(Festival(1, 1, 2), events);
        // The same servers in another order make another key, so the list is compared as a
        // sequence.
        Assert.DoesNotContain(Festival(1, 2, 1), events);
        Assert.DoesNotContain(Festival(1, 1), events);
        // Only param1 differs here, one object below the event itself.
        Assert.DoesNotContain(Festival(2, 1, 2), events);
    }

    [Fact]
    public void Deep_equality_ends_on_enumerations_and_parent_links()
    {
        Assert.True(ETCDataManager.UserTypeEquals(Graph(EDoorDirection.eUp), Graph(EDoorDirection.eUp)));
        // The graphs differ only in the door's direction, three lists below the group, so the
        // comparison must descend that far.
        Assert.False(ETCDataManager.UserTypeEquals(Graph(EDoorDirection.eUp), Graph(EDoorDirection.eDown)));
    }
}
