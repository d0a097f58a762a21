using static Common.EQuestTrigger;

namespace BasicScripts;

// What happens in the game becomes a key, which is held against the triggers of the quests.
public sealed partial class QuestAcceptor
{
    /// <summary>The quests that have handed themselves in. Each tries once, whatever becomes of the request.</summary>
    private readonly HashSet<string> autoCompleted = [];

    /// <summary>Runs the scripted events, hand-ins and offers that a key triggers.</summary>
    /// <param name="only_one_quest">Stop at the first quest that answers, as a conversation does.</param>
    /// <returns>Whether a quest was offered or, with <paramref name="only_one_quest"/>, handed in.</returns>
    public bool CheckQuest(QuestTriggerKey key, bool only_one_quest = false)
    {
        if (!initialized)
            return false;

        CheckEvent(key);
        CheckAutoCompleteQuests();
        return (only_one_quest && isAutoPlay && CheckAutoPlayQuest(key))
            || CheckCompleteTriggers(key, only_one_quest) is not null
            || CheckAcceptTrigger(key, only_one_quest);
    }

    /// <summary>Runs the scripted events that a key triggers, and says whether there were any.</summary>
    public bool CheckEvent(QuestTriggerKey key)
    {
        var any = false;

        // By index here and below: listeners run within the loop, and may change what is held.
        for (var i = 0; i < Held.Count; i++)
            any |= RunEvents(Held[i], key);
        return any;
    }

    public void CheckAutoCompleteQuests()
    {
        for (var i = 0; i < Held.Count; i++)
        {
            var state = Held[i];
            if (
                IsAutomatic(state.questInfo?.completeTrigger)
                && IsComplete(state)
                && autoCompleted.Add(state.questGuid)
            )
                RequestComplete(state);
        }
    }

    /// <summary>Hands in the quests that a key finishes. If that is to be only one, it is returned.</summary>
    public QuestState? CheckCompleteTriggers(QuestTriggerKey key, bool only_one_quest = false)
    {
        for (var i = 0; i < Held.Count; i++)
        {
            var state = Held[i];
            if (CheckCompleteTrigger(state, key) && only_one_quest)
                return state;
        }

        return null;
    }

    public bool CheckCompleteTrigger(QuestState? state, QuestTriggerKey key)
    {
        if (state?.questInfo is not { } quest || quest.completeTrigger != key || !IsComplete(state))
            return false;

        RequestComplete(state);
        return true;
    }

    /// <summary>Offers the quests that a key opens, and says whether there were any.</summary>
    public bool CheckAcceptTrigger(QuestTriggerKey key, bool only_one_quest = false)
    {
        List<QuestInfo>? offers = null;
        foreach (var quest in remainQuests_AcceptByClient)
        {
            if ((offers is null || !only_one_quest) && IsOpenedBy(quest, key))
                (offers ??= []).Add(quest);
        }

        offers?.ForEach(RequestQuest);
        return offers is not null;
    }

    /// <summary>Offers, as play begins, the quests that follow one which was finished before this sign-in.</summary>
    public void InitializeAfterGameStart() => CheckAcceptTriggerOnceOccured();

    /// <summary>Offers the quests that follow one which was finished before this sign-in.</summary>
    public void CheckAcceptTriggerOnceOccured() =>
        remainQuests
            .FindAll(quest =>
                quest.acceptTrigger.type == QuestCompleted
                && IsCompleted(quest.acceptTrigger.strParam)
                && IsAcceptable(quest)
            )
            .ForEach(RequestQuest);

    /// <summary>Whether a step of some held quest asks for what a key reports.</summary>
    public bool IsMatchedQuestState(QuestTriggerKey key) =>
        Held.Exists(state => state.subQuests.Exists(step => step.trigger?.CheckSatisfaction(key) == true));

    public bool IsTalkQuestExist(Unit target) => IsMatchedQuestState(TalkTo(target.address));

    /// <summary>Whether talking to a unit would begin a quest's dialog.</summary>
    public bool IsTalkEventExist(Unit target)
    {
        var key = TalkTo(target.address);
        return Held.Exists(state =>
            state.questInfo?.events.Exists(script =>
                script.eAction == QuestEventInfo.EAction.BeginDialog && IsDue(script, state, key)
            ) == true
        );
    }

    public bool IsAttackSuccessExist() => questStateData.cache_ExistAttackSuccess;

    /// <summary>Whether the player already holds a quest of the type that this one asks to finish, and so needs no guide.</summary>
    public bool CheckCompletedQuestTypeGuide(QuestInfo questInfo) =>
        questInfo.subQuests.FindLast(step => step.key.type == CompletedQuestType) is { } last
        && HoldsAny((EQuestType)last.key.iParam);

    private static QuestTriggerKey TalkTo(DungeonAddress? address) => new() { type = Talk, address = address };

    private static bool IsAutomatic(QuestTriggerKey? trigger) =>
        trigger?.type == Auto
        || (trigger?.type == AutoWhenNoUI && GUI_ScreenManager.Current is { HasActiveScreen: false });

    private static bool IsDue(QuestEventInfo script, QuestState state, QuestTriggerKey key) =>
        script.trigger == key && (script.bRepeat || !state.occuredEvents.Contains(script.guid));

    private bool RunEvents(QuestState state, QuestTriggerKey key)
    {
        if (state.questInfo is not { } quest)
            return false;

        var any = false;
        foreach (var script in quest.events)
        {
            if (!IsDue(script, state, key))
                continue;

            any = true;
            if (!script.bRepeat)
                state.occuredEvents.Add(script.guid);
            Run(script, quest);
        }

        return any;
    }

    /// <summary>Shows the client's part of a scripted event; the other actions are the server's.</summary>
    private void Run(QuestEventInfo script, QuestInfo quest)
    {
        switch (script.eAction)
        {
            case QuestEventInfo.EAction.BeginGuide when !CheckCompletedQuestTypeGuide(quest):
                Guide_UI.ShowByGuid(script.strActionParam);
                break;
            case QuestEventInfo.EAction.BeginDialog:
                GameManager.OnShowDialog.Raise(script.strActionParam);
                break;
            case QuestEventInfo.EAction.AppTrackerEvent or QuestEventInfo.EAction.Analytics:
                AppTracker.Current.CustomTrack(script.strActionParam);
                break;
            case QuestEventInfo.EAction.ShowCBT_Done:
                GameEvents.Send("ShowAllQuestCompleted");
                break;
            // A parameter that names an item rather than an offer is the shop's bargain, which shows itself.
            case QuestEventInfo.EAction.EventPopup when IsOffer(script.strActionParam):
                GUIWindow_Event.ShowShopItemPopup(script.strActionParam).Forget();
                break;
            case QuestEventInfo.EAction.PackagePopup when IsOffer(script.strActionParam):
                GUIWindow_Shop.ShowShopItem(script.strActionParam, GUIWindow_Shop.PackageScreenName).Forget();
                break;
        }
    }

    private static bool IsOffer(string shopItemGuid) =>
        ItemManager.instance.shopItemInfoByGuid.ContainsKey(shopItemGuid);

    private bool IsOpenedBy(QuestInfo quest, QuestTriggerKey key) =>
        (IsAutomatic(quest.acceptTrigger) || quest.acceptTrigger == key) && IsAcceptable(quest);

    /// <summary>Auto play came to talk about one quest, so that one goes first.</summary>
    private bool CheckAutoPlayQuest(QuestTriggerKey key)
    {
        if (CheckCompleteTrigger(GetQuestState(autoPlayQuestGuid), key))
            return true;
        if (
            remainQuests_AcceptByClient.Find(quest => quest.guid == autoPlayQuestGuid) is not { } wanted
            || !IsOpenedBy(wanted, key)
        )
            return false;

        RequestQuest(wanted);
        return true;
    }

    private void Check(EQuestTrigger kind, string text = "", int number = -1) =>
        CheckQuest(
            new()
            {
                type = kind,
                strParam = text,
                iParam = number,
            }
        );

    private void WatchGame()
    {
        WhileAlive.On(GameManager.OnBuyItem, (_, item) => Check(BuyItem, item));
        WhileAlive.On(
            GameManager.OnUseItem,
            (_, item) => Check(item.type == ItemInfo.ItemType.Skill ? UseSkill : UseItem, item.guid)
        );
        WhileAlive.On(GameManager.OnUpgradeItem, item => Check(ItemLevelUp, item.item_guid, item.Level));
        WhileAlive.On(GameManager.OnUpgradeItem, item => Check(ItemLevelUpTried, item.item_guid));
        WhileAlive.On(GameManager.OnDungeonStart, () => Check(BeginGame));
        WhileAlive.On(GameManager.OnDungeonClear, clear => Check(ClearStage, clear.dungeon_guid));
        WhileAlive.On(
            GameManager.OnDungeonStageStart,
            stage => CheckQuest(new() { type = EnterStage, address = stage })
        );
        WhileAlive.On(GameManager.OnMonsterDie, (monster, _) => Check(KillMonster, monster.ID, monster.level));
        WhileAlive.On(GameManager.OnTalk, target => CheckQuest(TalkTo(target), only_one_quest: true));
        WhileAlive.On(API.Event.OnChanged, OnEventsChanged);
        WhileAlive.On(OnQuestCompleted_BeforeRemoved, state => CheckFinished(QuestCompleted, state));
        WhileAlive.On(OnQuestComplete, state => CheckFinished(QuestComplete, state));
        WhileAlive.On(OnQuestAccept, state => Check(QuestAccepted, state.questGuid));
        StartRoutine(WatchScreens());
    }

    private void CheckFinished(EQuestTrigger kind, QuestState state)
    {
        Check(kind, state.questGuid);
        Check(QuestCompleteOrCompleted, state.questGuid);
    }

    private void OnEventsChanged()
    {
        CheckAcceptTrigger(new() { type = Auto });
        CheckAcceptTrigger(new() { type = BeginGame });
        UpdateRemainQuests();
        CheckUnitDatas();
    }

    /// <summary>Screen managers come and go with their scenes, while the tracker stays.</summary>
    private IEnumerator WatchScreens()
    {
        while (true)
        {
            yield return Wait.Until(() => GUI_ScreenManager.Current is not null);
            var screens = GUI_ScreenManager.instance;
            WhileAlive.On(screens.onAllScreenClosed, () => Check(AutoWhenNoUI));
            yield return Wait.While(() => GUI_ScreenManager.Current == screens);
        }
    }
}
