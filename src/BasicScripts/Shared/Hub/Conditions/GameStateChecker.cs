/*
 * Judges a set of game conditions and raises activate or deactivate when the answer changes.
 * Starting, enabling, a new condition or a watched signal can lead to SetActivation, which asks
 * CheckCondition and hands the result to Report; Report stays silent if the answer is the same as
 * the last. RegisterEvent chooses what to watch from the categories of the conditions. On a
 * dedicated server SetActivation judges nothing.
 */
using static Common.GameStateCondition;

namespace BasicScripts;

/// <summary>Watches a condition, and tells the definition whenever it comes to be met or unmet. Locked buttons use it.</summary>
public sealed class GameStateChecker : Component, IPoolObjectEvent
{
    /// <summary>A feature whose own condition takes the place of <see cref="conditiondata"/>.</summary>
    public ContentsType contentsType;
    public UnitConditionData? conditiondata;

    /// <summary>Whether it judges anew each time it is enabled, and never while it is not.</summary>
    public bool updateWhenEnable;

    public readonly Signal activate = new();
    public readonly Signal deactivate = new();

    private readonly Lifetime watch = new();
    /// <summary>
    /// Null means that nothing has been reported since the start or the last change of condition.
    /// It equals neither answer, so the next report raises a signal whichever way it falls.
    /// </summary>
    private bool? activated;

    public enum ContentsType
    {
        None,
        PVP,
        TimeRank,
    }

    /// <summary>What opens a feature: its own table's condition where it has one, else the one given.</summary>
    public static UnitConditionData? ConditionOf(ContentsType kind, UnitConditionData? given) =>
        kind switch
        {
            ContentsType.PVP => PVPDataManager.instance.pvpInfo.conditiondata ?? given,
            ContentsType.TimeRank => TimeRankInfoManager.instance.conditiondata ?? given,
            _ => given,
        };

    public bool IsActive => activated == true;

    /// <summary>Watches another condition from now on. None at all counts as met.</summary>
    public void SetConditionData(UnitConditionData? data)
    {
        (conditiondata, activated) = (data, null);
        if (data is { IsValid: true })
            SetActivation();
        else
            Active();
        // This runs for an invalid condition too, because it also drops the subscriptions made for
        // the previous one.
        RegisterEvent();
    }

    /// <summary>
    /// False while there is no current game manager, even without a condition; otherwise a missing
    /// or invalid condition counts as met.
    /// </summary>
    public bool CheckCondition(bool showErrorMessage) =>
        GameManager.Current is not null
        && (conditiondata is not { IsValid: true } || GameManager.CheckGameState(conditiondata, showErrorMessage));

    /// <summary>Tells the player what they lack, if anything.</summary>
    public void ShowMessage() => CheckCondition(showErrorMessage: true);

    /// <summary>Judges the condition now.</summary>
    public void SetActivation()
    {
        // With updateWhenEnable set, a signal that arrives while the component is not running is
        // ignored, and the next enabling judges anew.
        if (!GameManager.isDedicateServer && (IsRunning || !updateWhenEnable))
            Report(CheckCondition(showErrorMessage: false));
    }

    public void Active() => Report(true);

    public void Deactive() => Report(false);

    /// <summary>Listens to whatever can change the answer.</summary>
    public void RegisterEvent()
    {
        UnregisterEvent();
        if (conditiondata is not { IsValid: true, conditions: var conditions })
            return;

        // HasQuest and QuestCompleted name the same two signals, for example; Distinct leaves two
        // of the four, so one event does not judge twice.
        foreach (var signal in conditions.SelectMany(condition => SignalsThatAffect(condition.category)).Distinct())
            watch.On(signal, SetActivation);
        // Level is followed through the current group item rather than the table of signals, and
        // only if that item exists at registration.
        if (
            conditions.Exists(condition => condition.category == Category.Level)
            && API.Game.CurrentGroupItem is { } group
        )
            watch.OnLevelChanged(group, _ => SetActivation());
    }

    public void UnregisterEvent() => watch.End();

    void IPoolObjectEvent.PostInit() => OnStarted();

    void IPoolObjectEvent.OnDestroyPool() => OnDestroyed();

    protected override void OnStarted()
    {
        activated = null;
        if (GameManager.isDedicateServer)
            return;

        conditiondata = ConditionOf(contentsType, conditiondata);
        // Without a valid condition nothing is watched, judged or raised here.
        if (conditiondata is { IsValid: true })
        {
            RegisterEvent();
            SetActivation();
        }
    }

    protected override void OnEnabled()
    {
        if (updateWhenEnable)
            SetActivation();
    }

    protected override void OnDestroyed()
    {
        UnregisterEvent();
        conditiondata = null;
    }

    /// <summary>
    /// The item categories need the inventory to exist at the time of the call; without it the
    /// guard fails and they fall through to the empty list. Level has no entry because
    /// RegisterEvent handles it.
    /// </summary>
    private static SignalBase[] SignalsThatAffect(Category kind) =>
        kind switch
        {
            Category.HasQuest
            or Category.QuestCompleted
            or Category.Quest_Acceptable
            or Category.Quest_BeforeAcceptToCompleted => [QuestAcceptor.OnQuestCompleted, QuestAcceptor.OnQuestAccept],
            Category.HasItem
            or Category.HasItemCount
            or Category.PrevShopItem when API.Game.GroupData?.inventory is { } inventory =>
            [
                inventory.OnAddItem,
                inventory.OnItemRemoved,
            ],
            Category.StageClear => [PartyDungeonProcessor.OnStageClear],
            Category.EventOpen => [EventManager.OnChange],
            Category.HasParty => [API.Party.Event.OnMemberChanged],
            Category.HasGuild or Category.GuildLevel => [ClientGuildData.OnChangeGuild],
            Category.Dungeon or Category.DungeonCategory or Category.IsInstanceDungeon =>
            [
                GameManager.OnDungeonStageStart,
                GameManager.OnInstanceDungeonInfoNull,
            ],
            Category.HasBuff => [GameManager.OnAddBuff, GameManager.OnRemoveBuff],
            Category.CountryCode => [GameManager.OnLoginSuccess],
            _ => [],
        };

    private void Report(bool met)
    {
        if (activated == met)
            return;

        // The answer is stored before the signal is raised, so a handler that reads IsActive sees
        // the new one.
        activated = met;
        (met ? activate : deactivate).Raise();
    }
}
