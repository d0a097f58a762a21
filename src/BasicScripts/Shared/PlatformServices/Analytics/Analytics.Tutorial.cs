/*
 * Reports tutorial steps as pairs of events. Each public method gives BeginStep its event name and
 * a quest guid; BeginStep sends the name at once, then listens for that quest's completion to send
 * the name with End added.
 */
namespace Vorlake;

// The tutorial's funnel: one event as a step begins, and one when its quest is completed.
public static partial class Analytics
{
    public static void TutorialMove(string questGuid) => BeginStep("TutorialMove", questGuid);

    public static void TutorialAttack(string questGuid) => BeginStep("TutorialAttack", questGuid);

    public static void TutorialDodge(string questGuid) => BeginStep("TutorialDodge", questGuid);

    public static void TutorialSkill(string questGuid) => BeginStep("TutorialSkill", questGuid);

    public static void TutorialNPCTouch(string questGuid) => BeginStep("TutorialNPCTouch", questGuid);

    public static void TutorialAutoHunt(string questGuid) => BeginStep("TutorialAutoHunt", questGuid);

    public static void TutorialMoveAndAutoHunt(string questGuid) => BeginStep("TutorialMoveAndAutoHunt", questGuid);

    public static void TutorialSpawn(string questGuid) => BeginStep("TutorialSpawn", questGuid);

    public static void TutorialTalk(string questGuid) => BeginStep("TutorialTalk", questGuid);

    public static void TutorialStrikerSkill(string questGuid) => BeginStep("TutorialStrikerSkill", questGuid);

    private static void BeginStep(string step, string questGuid)
    {
        Send(step);
        // Each call has its own subscription, which only the handler below ends, so a step begun
        // twice sends two End events.
        var untilCompleted = new Lifetime();
        untilCompleted.On(
            QuestAcceptor.OnQuestCompleted,
            quest =>
            {
                // Other quests raise this signal too; they must leave the subscription in place.
                if (quest.questGuid != questGuid)
                    return;

                // Ended on the first match, so one TutorialMove gets one TutorialMoveEnd.
                untilCompleted.End();
                Send(step + "End");
            }
        );
    }
}
