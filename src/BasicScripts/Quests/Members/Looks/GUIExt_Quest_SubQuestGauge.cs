/*
 * Redraws text and gauge on data and step changes, and on enabling if asked to. The cases are
 * tried in order and the first that fits ends the work: target only, quest completed, no state
 * held, then live counts from the state.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Fills a gauge with the count of one step, or of all steps together, against its target.</summary>
public sealed class GUIExt_Quest_SubQuestGauge : GUIExt_Quest_Base
{
    public Image? gauge;
    public Label? text;

    /// <summary>{0} is the count, {1} the target.</summary>
    public string format = "{0}/{1}";
    public TextData? textData;
    public bool singleSubQuest = true;
    public int index;

    /// <summary>Writes only the target of the step, as in "Defeat {0} redcaps".</summary>
    public bool onlySubQuestCount;
    public bool uiRefreshOnEnable;

    protected override void OnBaseEnable()
    {
        if (uiRefreshOnEnable)
            OnDataChanged();
    }

    protected override void OnSubQuestChanged() => OnDataChanged();

    protected override void OnDataChanged()
    {
        var quest = guidata_quest?.questInfo;
        // A missing quest or an index past the last step gives a target of 0 instead of failing.
        var indexedTarget = quest?.subQuests.ElementAtOrDefault(index)?.count ?? 0;
        if (onlySubQuestCount)
        {
            if (text is null)
                return;

            // A non-empty textData takes precedence over the plain format, and may name this
            // component's members in braces.
            var given = textData?.Value is { Length: > 0 } own ? FormattableObject.ToString(this, own) : format;
            text.Text = string.Format(CultureInfo.InvariantCulture, given, Amounts.Precise(indexedTarget));
            return;
        }

        // Completion is asked of the tracker before the state is looked at, so a finished quest
        // reads as full even when no state is held.
        if (quest is not null && Tracker?.IsCompleted(quest.guid) == true)
        {
            text?.Text = Texts.Get("QuestComplete");
            gauge?.FillAmount = 1;
            return;
        }

        if (_questState is not { } state)
        {
            gauge?.FillAmount = 0;
            text?.Text = string.Format(CultureInfo.InvariantCulture, format, 0, Amounts.Precise(indexedTarget));
            return;
        }

        double target,
            progress;
        if (singleSubQuest)
        {
            // If the state lacks this step or its definition, text and gauge keep what they last
            // showed.
            if (state.subQuests.ElementAtOrDefault(index) is not { subQuestInfo: { } info } step)
                return;

            (target, progress) = (info.count, step.count);
        }
        else
        {
            // Counts are added across steps: 5 of 5 and 2 of 10 give 7 of 15.
            target = state.subQuests.Sum(step => step.subQuestInfo?.count ?? 0);
            progress = state.subQuests.Sum(step => step.count);
        }

        // A quest with stackReward keeps showing numbers after the target is reached, such as
        // 12/10, where others switch to the completed text.
        text?.Text =
            (target <= 0 || progress >= target) && state.questInfo?.stackReward != true
                ? Texts.Get("QuestComplete")
                : string.Format(CultureInfo.InvariantCulture, format, Amounts.Whole(progress), Amounts.Whole(target));
        // The check on the target avoids dividing by zero.
        gauge?.FillAmount = target > 0 ? (float)progress / (float)target : 0;
    }
}
