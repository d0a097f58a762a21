/*
 * Checks that a developer can finish a held quest's steps and then hand it in from the quest list,
 * and that the same account sees no such buttons before it is marked. Progress is read from the
 * current QuestAcceptor, where IsComplete turns true once the steps are done and IsCompleted once
 * the quest is handed in.
 */
using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

/// <summary>The quest list as a developer sees it: each held quest's steps done or the quest handed in at a press.</summary>
public sealed class QuestDeveloperJourney : DeveloperJourney
{
    private static QuestAcceptor Tracker => QuestAcceptor.Current!;

    [Fact]
    public void A_developer_finishes_a_quest_s_steps_and_hands_it_in_from_its_row()
    {
        SignInAsDeveloper(
            "Devon",
            beforeMarked: () =>
            {
                // A player who is no developer sees no such buttons.
                OpenQuests();
                // OpenQuests has already waited for a row, so the half second gives any
                // developer's buttons time to appear before their absence is checked.
                Sandbox.Run(0.5f);
                Assert.Null(UIDriver.TryFind("DeveloperQuestRow"));
                Click("Quest_List/close");
            }
        );

        OpenQuests();
        Until(() => UIDriver.TryFind("DevFinishSteps") is not null, "the developer's buttons");
        var quest = QuestOfRow(UIDriver.Find("DevFinishSteps").Node);
        Assert.False(Tracker.IsComplete(quest.guid));

        UI.Click("DevFinishSteps");
        Until(() => Tracker.IsComplete(quest.guid), $"the steps of {quest.Name} done");
        Until(() => UIDriver.VisibleTexts.Contains("Reward waiting"), "the row to say so");
        Sandbox.Run(0.5f);
        Photograph("Quest_List_Developer");

        // The hand-in button must lie in the row of the quest just finished, or the press would
        // act on another quest.
        Assert.Equal(quest, QuestOfRow(UIDriver.Find("DevHandIn").Node));
        UI.Click("DevHandIn");
        Until(() => Tracker.IsCompleted(quest.guid), $"{quest.Name} handed in");
        UntilAnswered();
    }

    private void OpenQuests()
    {
        Click("Menu");
        Click("Quest_List");
        Until(() => UIDriver.TryFind("QuestRow") is not null, "a held quest");
    }

    private static QuestInfo QuestOfRow(Node button)
    {
        // Climbs from the button through its parents to the nearest node whose GUIData_Quest holds
        // a quest, and throws if it passes the root without one.
        for (var node = button; node is not null; node = node.Parent)
        {
            if (node.Get<GUIData_Quest>()?.questInfo is { } quest)
                return quest;
        }
        throw new InvalidOperationException($"{button.Name} lies in no quest's row.");
    }
}
