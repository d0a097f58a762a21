/*
 * Shows that FindHelper's predicates read a key shared by their kind at the moment they run, so
 * asking for a new predicate changes what an earlier one matches.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class FindHelperTests
{
    [Fact]
    public void A_predicate_compares_with_the_latest_key_of_its_kind()
    {
        var first = FindHelper.FindString("a");
        FindHelper.FindString("b");
        Assert.Equal(["b"], new List<string?> { "a", "b" }.FindAll(first));

        // The quest and sub-quest helpers share one key, so the first predicate now finds s1.
        var quest = FindHelper.FindQuestGuidFromQuestInfo("q1");
        FindHelper.FindSubQuestGuidFromSubQuestInfo("s1");
        Assert.Equal(
            "s1",
            new List<QuestInfo>
            {
                new() { guid = "q1" },
                new() { guid = "s1" },
            }
                .Find(quest)
                ?.guid
        );

        Assert.Equal([null], new List<string?> { "x", null }.FindAll(FindHelper.FindString(null)));
    }
}
