using BasicScripts;
using Common;
using GameServer_C2S;
using Quasmere.Journeys.Developer;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Board;

/// <summary>
/// A whole day at Tamar's board, the jobs finished by the developer's console: the ledger counts its jobs, the board
/// says when the day's jobs are spent, and the ledger's tab says why it is empty and marks the ledger done.
/// </summary>
public sealed class BoardDayJourney : DeveloperJourney
{
    private static QuestAcceptor Quests => QuestAcceptor.instance!;

    private static List<QuestState> Held =>
        Quests.questStateData.questStates.FindAll(state => state.questInfo?.eQuestType == EQuestType.Repeat);

    private static QuestInfo Ledger =>
        QuestDataManager.instance.Quests.Single(quest => quest.Name == "The Keeper's Ledger");

    [Fact]
    public void A_day_of_jobs_is_done_to_the_last_and_the_ledger_with_it()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 1000 } }""");
        SignInAsDeveloper("Devon");
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("PURSE")));
        OpenQuestList("BoardLedger");
        Until(() => LedgerSaysWhy, "the ledger's tab to say why it is empty");
        Click("ToTheBoard");

        var plays = GameSaveData.instance.playCountManager.GetMaxCount(PlayCountInfo.Type.BoardQuest);
        for (var done = 0; done < plays; done++)
        {
            ChooseAnOffer();
            Click("TakeJob");
            Until(() => Held is [{ HasTemporaryUID: false }], "the job to be taken");
            UntilAnswered();
            // The console finishes the job's steps; the job is handed in at the board, as a player does.
            Quests.Dev_ForceSubQuestComplete(Held[0].questGuid);
            Until(() => Held is [{ IsComplete: true }], "the job's steps to be done");
            Click("HandIn");
            Until(() => Held.Count == 0, "the job to be handed in");
            UntilShown($"{plays - done - 1} of {plays} jobs left today");
            if (done == 0)
            {
                // The ledger opens with the first job handed in, and its row counts both of its jobs.
                Click("QuestBoard_List/close");
                OpenQuestList("BoardAll");
                Until(() => Quests.GetQuestState(Ledger.guid) is not null, "the ledger to open");
                var steps = Quests.GetQuestState(Ledger.guid)!.subQuests.Sum(step => step.count);
                UntilShown($"{steps} / 2");
                Photograph("Quest_List_Ledger");
                // None of its jobs is held now, and its tab says so.
                Click("BoardLedger");
                Until(() => LedgerSaysWhy, "the ledger's tab to say why it is empty");
                Click("ToTheBoard");
            }
        }

        // Every play of the day is spent: the board says so as soon as it opens, and a fresh board still shows its
        // jobs, but none can be taken.
        Click("QuestBoard_List/close");
        OpenQuestList("BoardAll");
        Click("ToTheBoard");
        UntilShown(DoneToday);
        ChooseAnOffer();
        UntilShown(DoneToday);
        Assert.False(UIDriver.Find("TakeJob").Node.Require<Vorlake.Engine.UI.Button>().Interactable);
        Until(() => UIDriver.TryFind("JobTaken") is null, "the last job's stamp to go");
        // The note takes its room from the list of jobs, and the button stays within the reading pane.
        var (take, pane) = (UIDriver.Find("TakeJob").ScreenRect, UIDriver.Find("BoardDetail").ScreenRect);
        Assert.True(
            take.X >= pane.X && take.Y >= pane.Y && take.MaxX <= pane.MaxX && take.MaxY <= pane.MaxY,
            $"The button {take} reaches out of its pane {pane}."
        );
        Photograph("QuestBoard_List_DoneToday");
        Click("QuestBoard_List/close");

        // The ledger's jobs done, its reward is taken from its row, and it is marked done.
        // Whether or not the day's jobs were its own, the console finishes them.
        Quests.Dev_ForceSubQuestComplete(Ledger.guid);
        Until(() => Quests.IsComplete(Ledger.guid), "the ledger's jobs done");
        OpenQuestList("BoardAll");
        Until(() => LedgerRow is not null, "the ledger's row");
        Sandbox.Run(0.2f);
        UI.Click(LedgerRow!);
        ClickWhenShown("Take the reward");
        Until(() => Quests.IsCompleted(Ledger.guid), "the ledger handed in");
        Until(
            () => UIDriver.TryFind("Quest_List") is null && UIDriver.TryFind("MessageBox") is null,
            "the reward's windows closed"
        );
        OpenQuestList("BoardLedger");
        Until(() => UIDriver.TryFind("LedgerDone") is not null, "the ledger marked done");
        Until(() => LedgerSaysWhy, "the ledger's tab to say why it is empty");
        Photograph("Quest_List_LedgerDone");
        Assert.Empty(MissingTexts.Of(Sandbox));
    }

    private const string DoneToday =
        "That is all the jobs you may do today. Tamar has more for you when the clock above runs out.";

    private void OpenQuestList(string tab)
    {
        Click("Menu");
        Click("Quest_List");
        Click(tab);
    }

    /// <summary>Chooses the first job on offer, pinning new ones for gold once the board has none left.</summary>
    private void ChooseAnOffer()
    {
        // The board's offer is known before its list is built: the jobs neither held nor done are those it shows.
        Until(() => Quests.GetBoardQuestList(QuestDataManager.BoardQuestNPCID) is not null, "the board's offer");
        if (!Quests.GetBoardQuestList(QuestDataManager.BoardQuestNPCID)!.Exists(Open))
        {
            Click("RenewBoard");
            Click("RenewForGold");
            Until(() => Quests.GetBoardQuestList(QuestDataManager.BoardQuestNPCID)!.Exists(Open), "a fresh board");
        }
        Click("BoardOffer");
    }

    private static bool Open(BoardQuest offer) =>
        offer.state == BoardQuest.State.Normal && !Quests.IsQuesting(offer.questguid);

    /// <summary>The ledger's own row in the list of jobs.</summary>
    private static Vorlake.Engine.UI.Widget? LedgerRow =>
        Vorlake
            .Engine.Scene.FindComponents<GUIData_Quest>()
            .FirstOrDefault(row =>
                row.Node.Name == "BoardJobRow" && row.Node.IsActive && row.questInfo?.guid == Ledger.guid
            )
            ?.Node.Get<Vorlake.Engine.UI.Widget>();

    private static bool LedgerSaysWhy =>
        Vorlake
            .Engine.Scene.FindComponents<Vorlake.ScrollLists.ScrollQuestGrid>()
            .Any(list =>
                list.Node.IsActive
                && list.Data.Count == 0
                && list.EmptyText == "You hold none of the jobs that Tamar's ledger asks for. Take them from her board."
            );
}
