namespace BasicScripts;

/// <summary>
/// The short messages of play: the centre toast, one at a time, the progress of quests, and what an item gained with a
/// level. A level notice waits for the level-up banner to pass, so that the two follow each other.
/// </summary>
public sealed class GUI_Notification : Component
{
    /// <summary>What a piece of gear gained with its new level.</summary>
    public sealed class StatIncreaseNoticeInfo
    {
        public Label? message;

        /// <summary>The rows of stats that compare the last level with the new one.</summary>
        public GUIData_Statistics? statistics;

        public readonly Signal eventStart = new();

        public bool IsNull => statistics is null || !eventStart.HasListeners;
    }

    /// <summary>How much more a skill does with its new level.</summary>
    public sealed class SkillDamageNoticeInfo
    {
        public Label? message;
        public Label? previus;
        public Label? current;
        public Label? modifiedValue;
        public readonly Signal eventStart = new();
    }

    /// <summary>A centre toast comes up.</summary>
    public readonly Signal eventStart = new();

    /// <summary>The place's name gives way to a screen or window opened over the field it names.</summary>
    public readonly Signal eventEnd = new();

    public Label? message;

    /// <summary>Real seconds from one centre toast to the next.</summary>
    public float time = 2;

    public ToastStack? questStatePanel;

    public StatIncreaseNoticeInfo statIncreaseNotice = new();
    public SkillDamageNoticeInfo skillDamageNoticeInfo = new();

    private const float QuestToastDelay = 0.5f;

    /// <summary>The toast on screen is still at its head.</summary>
    private static readonly Queue<string> queNormalNotification = [];

    /// <summary>The names of the places arrived in that wait among the toasts.</summary>
    private static readonly List<string> placeNames = [];

    /// <summary>How many places have been arrived in: a place's name on screen goes once the player has moved on.</summary>
    private static int arrivals;

    /// <summary>Whether the toast at the head of the queue is on screen, so that it stays there until it has passed.</summary>
    private static bool headShowing;

    [StaticReset]
    private static void ResetStatics()
    {
        queNormalNotification.Clear();
        placeNames.Clear();
        arrivals = 0;
        headShowing = false;
    }

    /// <summary>Queues a centre toast, unless the same is waiting or showing already.</summary>
    public static void Show(string message)
    {
        if (!queNormalNotification.Contains(message))
            queNormalNotification.Enqueue(message);
    }

    public void ShowMessage(string message) => questStatePanel?.Show(message, QuestToastDelay);

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnMoveTo, NamePlace);
        WhileEnabled.On(GameManager.OnErrorMessage, text => MessageBoxNormal.ShowOK(Texts.Get("Notice"), text));
        // The world tells a quest again whole when one of its steps moves: the others' counts, shown when they moved,
        // would float up a second time.
        WhileEnabled.On(QuestAcceptor.OnSubQuestCounted, ShowProgress);
        WhileEnabled.On(QuestAcceptor.OnSubQuestComplete, ShowCompletion);
        WhileEnabled.On(GameManager.OnItemLevelUp, (item, level) => StartRoutine(AnnounceLevel(item, level)));
        headShowing = false;
        StartRoutine(ShowQueue());
    }

    /// <remarks>
    /// The names of the places passed through on the way, still waiting, are never read over the place arrived in: a
    /// new company signs in at the ferry landing and may be in the town before the HUD has shown its first toast.
    /// </remarks>
    private static void NamePlace(DungeonAddress address)
    {
        if (address.stageData is not { } stage)
            return;
        arrivals++;
        ForgetPlacesLeft();
        // Enqueued even where the same name still shows, since that one now goes.
        queNormalNotification.Enqueue(stage.Name);
        placeNames.Add(stage.Name);
    }

    private static void ForgetPlacesLeft()
    {
        if (placeNames.Count == 0)
            return;
        var kept = queNormalNotification
            .Where((text, at) => at == 0 && headShowing || !placeNames.Contains(text))
            .ToList();
        queNormalNotification.Clear();
        foreach (var text in kept)
            queNormalNotification.Enqueue(text);
        placeNames.Clear();
    }

    /// <summary>Whether a full screen or a window stands over the field, which a place's name speaks of.</summary>
    private static bool FieldCovered() =>
        GUISceneManager.Current?.IsActiveWindow() == true || GUI_ScreenManager.Current?.HasActiveScreen == true;

    private static bool IsShown(QuestState quest) =>
        quest.questInfo
            is {
                showProgressUI: true,
                eQuestType: not (EQuestType.Achievement or EQuestType.Chapter or EQuestType.Pass)
            };

    /// <remarks>
    /// The toast says the step is done, so none of the step's counts floats under it as well: neither its last, nor one
    /// before it that still shows or waits, which would say the step is short of its goal.
    /// </remarks>
    private void ShowCompletion(QuestState quest, SubQuestState step)
    {
        if (!IsShown(quest))
            return;

        Show(Texts.Format("SubQuestComplete", step.subQuestInfo?.Name));
        if (step.subQuestInfo is { } goal)
            questStatePanel?.Withdraw(line => IsProgressOf(goal, line));
    }

    private static bool IsProgressOf(SubQuestInfo goal, string line) =>
        line.StartsWith($"{goal.Name}(", StringComparison.Ordinal)
        && line.EndsWith(FormattableString.Invariant($"/{goal.count})"), StringComparison.Ordinal);

    private void ShowProgress(QuestState quest, SubQuestState step)
    {
        if (IsShown(quest) && step.subQuestInfo is { } goal)
            ShowMessage(Progress(goal, step));
    }

    private static string Progress(SubQuestInfo goal, SubQuestState step) =>
        FormattableString.Invariant($"{goal.Name}({step.count}/{goal.count})");

    private IEnumerator AnnounceLevel(InventoryItem? item, int level)
    {
        if (item?.Definition is not { type: not ItemInfo.ItemType.Character } kind || statIncreaseNotice.IsNull)
            yield break;

        yield return GUI_NotificationDisplayOrder.Until(order => order.AchievementItemLevelState());
        var title = FormattableString.Invariant($"{item.Name} Lv.{level}");
        // Gear here is of the equipment kind, which levels up like any other item.
        if (kind.type is ItemInfo.ItemType.Item or ItemInfo.ItemType.Equipment)
        {
            statIncreaseNotice.message?.Text = title;
            if (statIncreaseNotice.statistics!.RefreshCompareStatistic(item))
                statIncreaseNotice.eventStart.Raise();
        }
        else if (kind.type == ItemInfo.ItemType.Skill)
            AnnounceSkill(item, kind, level, title);
    }

    private void AnnounceSkill(InventoryItem skill, ItemInfo kind, int level, string title)
    {
        var notice = skillDamageNoticeInfo;
        notice.message?.Text = title;
        var now = skill.GetDamage(ItemEffect.EDamageTiming.Started);
        var before = kind.GetDamage(level - 1, skill.grade, skill.enhancement, ItemEffect.EDamageTiming.Started);
        if (now == before)
            return;

        notice.previus?.Text = FormattableString.Invariant($"{before:G}");
        notice.current?.Text = FormattableString.Invariant($"{now:G}");
        notice.modifiedValue?.Text = FormattableString.Invariant($"(+{now - before:G})");
        notice.eventStart.Raise();
    }

    private IEnumerator ShowQueue()
    {
        var anyWaits = Wait.Until(static () => queNormalNotification.Count > 0);
        while (true)
        {
            yield return anyWaits;
            var shown = queNormalNotification.Peek();
            // The name of the place arrived in is read over the field: over a screen or a window it would speak of
            // what the player cannot see, so it is passed by, and gives way to one that opens while it shows.
            var place = placeNames.Remove(shown);
            if (!(place && FieldCovered()))
            {
                message?.Text = shown;
                headShowing = true;
                eventStart.Raise();
                var (until, here) = (Time.RealNow + time, arrivals);
                yield return Wait.Until(() => Time.RealNow >= until || (place && (FieldCovered() || arrivals != here)));
                if (place && (FieldCovered() || arrivals != here))
                    eventEnd.Raise();
            }
            headShowing = false;
            queNormalNotification.TryDequeue(out _);
        }
    }
}
