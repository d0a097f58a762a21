/*
 * Subscribes to signals of the game, quests, tutorials and the inventory, and turns them into
 * named events sent through GameEvents. Some go out at once; others pass through
 * SendGameEvent_Delay, which holds them while the time scale is zero. Where an event concerns a
 * raid, quest or item, that record is selected first, so listeners find it in place. It also keeps
 * two flags, for stage loading and for the tutorial, and clears both when its life ends.
 */
namespace BasicScripts;

/// <summary>Passes what happens in the game on to the screens' definitions, as named game events.</summary>
public sealed class UIEventSender : Component
{
    /// <summary>The events that wait for the pause to end.</summary>
    private readonly HashSet<string> runing = [];

    private readonly Lifetime speechWatch = new();

    /// <summary>A stage is loading.</summary>
    public bool stageloading { get; private set; }

    /// <summary>A tutorial step is explaining itself in the speech balloon.</summary>
    public bool tutorialState { get; private set; }

    /// <summary>Sends an event once the game is not paused, and only once however often it is asked for until then.</summary>
    public void SendGameEvent_Delay(string name)
    {
        // Add returns false for a name that already waits: "FoundRaid" asked for three times
        // during one pause is sent once.
        if (runing.Add(name))
            StartRoutine(Send());

        IEnumerator Send()
        {
            while (Time.Scale == 0)
                yield return null;
            // The name is freed before sending, so a listener may ask for the same event again.
            runing.Remove(name);
            GameEvents.Send(name);
        }
    }

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnShowDialog, () => SendGameEvent_Delay("ShowDialog"));
        WhileAlive.On(GameManager.OnEndDialog, () => GameEvents.Send("EndDialog"));
        WhileAlive.On(GameManager.OnShowWorldMap, () => GameEvents.Send("ShowWorldMap"));
        WhileAlive.On(GameManager.OnHideWorldMapAndLocalMap, () => GameEvents.Send("HideWorldMapAndLocalMap"));
        WhileAlive.On(
            GameManager.OnRaidDungeonFounded,
            raid =>
            {
                GUIData_Raid.Select(raid);
                SendGameEvent_Delay("FoundRaid");
            }
        );
        WhileAlive.On(GameManager.OnAllCharacterDie, TellOfWipeOut);
        WhileAlive.On(GameManager.OnBeginStageLoading, BeginStageLoading);
        WhileAlive.On(GameManager.OnEndStageLoading, () => stageloading = false);
        WhileAlive.On(QuestAcceptor.OnQuestAccept, state => StartRoutine(AfterAccept(state)));
        WhileAlive.On(Tutorial.OnShow, TutorialShown);
        WhileAlive.On(Tutorial.OnEnd, TutorialEnded);
        WhileAlive.AtEnd(speechWatch.End);
        WhileAlive.AtEnd(() => (stageloading, tutorialState) = (false, false));
        // Without an inventory at creation the two item events are not wired. Subscriptions that
        // don't need it belong above this check.
        if (API.Bag.inventory is not { } inventory)
            return;

        WhileAlive.On(inventory.OnItemRemoved, () => GameEvents.Send("ItemRemoved"));
        WhileAlive.On(inventory.OnAddItem, (item, _) => TellOfNewItem(item));
    }

    protected override void OnDisabled() => runing.Clear();

    private void BeginStageLoading()
    {
        GUISceneManager.Current?.CloseWindow("GUI_QuestBoard");
        stageloading = true;
    }

    private void TutorialShown(ETutorialType type)
    {
        const ETutorialType Quiet =
            ETutorialType.TutorialNPCTouch
            | ETutorialType.TutorialAutoHunt
            | ETutorialType.TutorialMoveAndAutoHunt
            | ETutorialType.TutorialSpawn
            | ETutorialType.TutorialTalk;
        // The types are bit flags, so one quiet bit is enough, even when combined with others. A
        // watch left from an earlier step may stay, since it too only sets tutorialState to false.
        if ((type & Quiet) != 0)
        {
            tutorialState = false;
            return;
        }
        // Ends the previous step's watch first, so steps shown in a row leave one handler on the
        // speech's end.
        speechWatch.End();
        speechWatch.On(Guide_Speech.OnEnd, () => tutorialState = false);
        tutorialState = true;
    }

    private void TutorialEnded()
    {
        speechWatch.End();
        tutorialState = false;
    }

    private IEnumerator AfterAccept(QuestState state)
    {
        // Waits for open windows to close, then for the quest dialog's turn among the
        // notifications. With no scene manager the comparison is false and the first wait ends.
        // The pause is checked last, by the delayed send.
        yield return Wait.While(() => GUISceneManager.Current?.IsActiveWindow() == true);
        yield return GUI_NotificationDisplayOrder.Until(order => order.CheckOpenningQuestDialog());
        GUIData_Quest.SelectQuestState(state, "Accept");
        SendGameEvent_Delay("AcceptQuest");
    }

    private static void TellOfNewItem(InventoryItem item)
    {
        GUIData_Item.SelectInventoryItem(item.uid, "");
        GameEvents.Send("ItemAdded");
    }

    private void TellOfWipeOut()
    {
        // In a dungeon or PVP stage a wipe-out sends no event from here.
        if (!GameManager.IsCurrentStageDungeon() && !GameManager.IsCurrentStagePVP())
            SendGameEvent_Delay("AllCharacterDie");
    }
}
