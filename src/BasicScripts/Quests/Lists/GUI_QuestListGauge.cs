using static Common.EQuestTrigger;

namespace BasicScripts;

/// <summary>
/// A gauge under a road of quests, filled as far as the player has come along it. It can measure by the markers on the
/// road, by the share of steps done, or by counters that run on from one quest to the next.
/// </summary>
public sealed class GUI_QuestListGauge : Component
{
    public enum GaugeCalculationType
    {
        QuestCompletePosition,
        CalculateSsubquestCount,
        CalculatedBasedOnLastSubQuest,
    }

    public List<QuestAndPosition> QuestDatas = [];
    public Image? gauge;
    public Widget? guageStartObject;

    /// <summary>Moved to the tip of the fill.</summary>
    public Widget? guageEndObject;
    public ScrollView? scrollRect;

    /// <summary>Measures a quest by how near its offer is rather than by its first step.</summary>
    public bool useAcceptTrigger;

    /// <summary>Power milestones count the power gained since the one before.</summary>
    public bool continousSameQuests;

    /// <summary>Milestones on nodes of this name are left out of the measure.</summary>
    public string removePassObjectName = "";
    public GaugeCalculationType gaugeCalculationType;

    public float totalProgressRatio { get; private set; }

    private double prevDParam;

    private IEnumerable<QuestAndPosition> Counted =>
        QuestDatas.Where(milestone => milestone.QuestData?.Node.Name != removePassObjectName);

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnChanged, _ => RefreshUI());
        StartRoutine(RefreshWhenLaidOut());
    }

    public void RefreshUI()
    {
        if (gauge is null)
            return;

        GetWorldX(gauge, out var left, out var right);
        prevDParam = 0;
        switch (gaugeCalculationType)
        {
            case GaugeCalculationType.QuestCompletePosition:
                var reached = GetMileStoneByQuestCompletePosition(left);
                totalProgressRatio = right > left ? (reached - left) / (right - left) : 0;
                gauge.FillAmount = totalProgressRatio;
                break;
            case GaugeCalculationType.CalculateSsubquestCount:
                gauge.FillAmount = GetMileStoneByQuestSubCount();
                break;
            default:
                gauge.FillAmount = GetMileStoneByBasedOnLastSubQuest();
                break;
        }

        guageEndObject?.Offset = gauge.Offset + new Vector2(gauge.Size.X * totalProgressRatio, 0);
    }

    public float GetMileStoneByQuestCompletePosition(float mileStone)
    {
        foreach (var milestone in Counted)
        {
            if (milestone.QuestData is not { } holder)
                continue;

            var centre = CentreOf(milestone.Marker);
            if (holder.IsCompleted)
            {
                mileStone = centre;
                if (TriggerOf(holder.questInfo) is { type: TotalPower } passed)
                    prevDParam = passed.dParam;
                continue;
            }

            if (holder.questState is not { } state)
            {
                if (useAcceptTrigger && holder.questInfo is { } quest)
                    mileStone += (centre - mileStone) * GetTriggerProgressPosition(quest.acceptTrigger, null);
                return mileStone;
            }

            var trigger = TriggerOf(state.questInfo);
            if (!state.IsComplete)
                return mileStone
                    + (centre - mileStone) * GetTriggerProgressPosition(trigger, state.subQuests.FirstOrDefault());

            mileStone = centre;
            if (trigger is { type: TotalPower })
                prevDParam = trigger.dParam;
        }

        return mileStone;
    }

    public float GetMileStoneByQuestSubCount()
    {
        var counted = Counted.ToList();
        var sum = 0f;
        foreach (var holder in counted.Select(milestone => milestone.QuestData).OfType<GUIData_Quest>())
        {
            if (holder.IsCompleted)
                sum += 1f / counted.Count;
            else if (holder.questState is not { } state)
                break;
            else if (state.IsComplete)
                sum += 1f / counted.Count;
            else if (TargetSum(state) > 0)
                sum += (float)(ProgressSum(state) / (counted.Count * TargetSum(state)));
        }

        return sum;
    }

    public float GetMileStoneByBasedOnLastSubQuest()
    {
        var counted = Counted.ToList();
        var (sum, previous) = (0f, 0d);
        foreach (var holder in counted.Select(milestone => milestone.QuestData).OfType<GUIData_Quest>())
        {
            if (holder.IsCompleted)
            {
                sum += 1f / counted.Count;
                previous = holder.questInfo?.subQuests.Sum(step => step.count) ?? 0;
            }
            else if (holder.questState is not { } state)
                break;
            else if (state.IsComplete)
            {
                sum += 1f / counted.Count;
                previous = TargetSum(state);
            }
            else
            {
                var span = TargetSum(state) - previous;
                if (span > 0)
                    sum += (float)((ProgressSum(state) - previous) / span / counted.Count);
                break;
            }
        }

        return sum;
    }

    /// <summary>How far one quest has come, from 0.</summary>
    public float GetTriggerProgressPosition(QuestTriggerKey? trigger, SubQuestState? subQuest)
    {
        if (trigger is { type: TotalPower } power)
        {
            var previous = prevDParam;
            prevDParam = power.dParam;
            var now = API.Game.TotalCombatPower;
            var span = continousSameQuests ? power.dParam - previous : power.dParam;
            // A threshold no higher than the one before is passed as soon as the power stands at it.
            var ratio =
                span <= 0 ? (now >= power.dParam ? 1 : 0)
                : continousSameQuests ? Math.Max(0, now - previous) / span
                : now / span;
            return (float)Math.Min(ratio, 1);
        }

        return subQuest is { subQuestInfo.count: > 0 and var target } ? (float)(subQuest.count / target) : 0;
    }

    public static void GetWorldX(Widget rect, out float left, out float right) =>
        (left, right) = (rect.ScreenRect.X, rect.ScreenRect.MaxX);

    /// <summary>For authors: makes a milestone of each quest holder below that is not one yet.</summary>
    public void AutoSetChild(string markName)
    {
        foreach (var holder in Node.GetAllInChildren<GUIData_Quest>(includeInactive: true))
        {
            if (QuestDatas.Exists(milestone => milestone.QuestData == holder))
                continue;

            QuestDatas.Add(new() { QuestData = holder, Marker = holder.Node.Find(markName)?.Get<Widget>() });
        }
    }

    public void DeleteChild() => QuestDatas.Clear();

    public string GetGaugeTransformInfo() => gauge is null ? "Null" : QuestAndPosition.TransformInfo(gauge);

    /// <summary>What measures a quest on the road: its offer's trigger where the road is measured by offers, else its first step's.</summary>
    private QuestTriggerKey? TriggerOf(QuestInfo? quest) =>
        useAcceptTrigger ? quest?.acceptTrigger : quest?.subQuests.FirstOrDefault()?.key;

    private static double TargetSum(QuestState state) => state.questInfo?.subQuests.Sum(step => step.count) ?? 0;

    private static double ProgressSum(QuestState state) => state.subQuests.Sum(step => step.count);

    private static float CentreOf(Widget? marker) => marker?.ScreenRect.Center.X ?? 0;

    /// <summary>Waits for the layout, then looks at the quest that wants the player: one to hand in, or the last done.</summary>
    private IEnumerator RefreshWhenLaidOut()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        RefreshUI();
        if (scrollRect is null)
            yield break;

        var target =
            QuestDatas.Find(milestone => milestone.QuestData?.questState is { IsComplete: true })
            ?? QuestDatas.FindLast(milestone => milestone.QuestData?.IsCompleted == true);
        var reference = guageStartObject ?? scrollRect;
        GetWorldX(reference, out var left, out var right);
        var x = target?.Marker is { } marker ? CentreOf(marker) : 0;
        if (right > left)
            scrollRect.Progress = (x - left) / (right - left);
    }

    public sealed class QuestAndPosition
    {
        public GUIData_Quest? QuestData;
        public Widget? Marker;

        public string GetTransformInfo() => Marker is null ? "Null" : TransformInfo(Marker);

        internal static string TransformInfo(Widget widget)
        {
            var rect = widget.ScreenRect;
            // Lower left, upper left, upper right, lower right, as a world rectangle's corners go (y grows down here).
            Vector2[] corners = [new(rect.X, rect.MaxY), rect.Min, new(rect.MaxX, rect.Y), rect.Max];
            return string.Join('\n', [$"Rect : {rect}", .. corners.Select(corner => $"Corner : {corner}")]);
        }
    }
}
