using static Common.GameStateCondition;

namespace BasicScripts;

/// <summary>Says what opens a locked feature, and plays its unlocking when it is next shown after that has happened.</summary>
public sealed class GameStateCheckerExt_SystemOpen : Component
{
    /// <summary>By default the checker on the same node.</summary>
    public GameStateChecker? gameStateChecker;

    /// <summary>The unlocking waits until this node is switched on.</summary>
    public Node? target;
    public Label? openLevel;

    /// <summary>Whether the label names only the level or the quest, rather than making a sentence of it.</summary>
    public bool textOnlyCondition;

    /// <summary>
    /// Whether the feature was shown locked by an object that came before this one, as by a window made anew each time
    /// it opens: then it counts as locked at its start, and an opening that came meanwhile is played.
    /// </summary>
    public bool wasLocked;

    /// <summary>The unlocking effect. The checker's own signal follows a second later.</summary>
    public readonly Signal activate = new();

    /// <summary>Null until it has started: what was open from the first has nothing to unlock.</summary>
    private bool? activated;

    /// <summary>Whether the feature was shown locked and its opening has not been played yet.</summary>
    public bool IsUnlockPending => activated == false || (activated is null && wasLocked);

    private GameStateChecker Checker => gameStateChecker ??= Node.Require<GameStateChecker>();

    protected override void OnStarted()
    {
        if (GameManager.isDedicateServer)
            return;

        activated = !wasLocked && Checker.CheckCondition(showErrorMessage: false);
        if (activated == false && DescribeLock(Checker.conditiondata?.conditions ?? []) is { } text)
            openLevel?.Text = text;
        UnlockIfOpened();
    }

    protected override void OnEnabled() => UnlockIfOpened();

    private void UnlockIfOpened()
    {
        if (!GameManager.isDedicateServer && activated == false && Checker.CheckCondition(showErrorMessage: false))
            StartRoutine(Unlock());
    }

    private string? DescribeLock(List<GameStateCondition> conditions)
    {
        if (conditions.FindLast(condition => condition is { category: Category.Level, levelLimit: >= 2 }) is { } level)
            return textOnlyCondition ? $"Lv.{level.levelLimit}" : Texts.Format("SystemOpen", level.levelLimit);

        var quest = conditions
            .Where(condition => condition.category == Category.QuestCompleted)
            .Select(condition => QuestDataManager.instance.GetQuestInfoByGuid(condition.questGuid))
            .LastOrDefault(known => known is not null);
        if (quest is null)
            return null;
        return textOnlyCondition ? $"[{quest.Name}]" : Texts.Format("SystemOpen_Quest", quest.Name);
    }

    private IEnumerator Unlock()
    {
        yield return Wait.Until(() => target?.ActiveSelf != false);
        activate.Raise();
        activated = true;
        yield return Wait.RealSeconds(1);
        Checker.activate.Raise();
    }
}
