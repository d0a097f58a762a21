/*
 * Writes a quest into the holder's labels, step rows, reward slots and buttons. ApplyState handles
 * a held quest: it runs ApplyInfo for the table data, then overwrites rows and buttons with the
 * player's progress. ApplyInfo alone serves a quest known only from the tables. Both set Type near
 * the end and then raise their change signal, so listeners see a filled holder. The property
 * setters, the language change and the tracker's signals all lead here.
 */
using System.Globalization;
using static Common.QuestRewardInfo;

namespace BasicScripts;

// Writing a quest into the widgets.
public sealed partial class GUIData_Quest
{
    /// <summary>
    /// The questState setter stores the state before calling this, because ApplyInfo and
    /// RaiseStateEvent read _questState. With another state still stored, ApplyInfo would take it
    /// for a stale one and drop it.
    /// </summary>
    private void ApplyState(QuestState? state)
    {
        if (state is null)
        {
            // Only the state is dropped; _questInfo and the written texts stay. Type becomes Null,
            // which lets the questInfo setter accept the same record again later.
            Type = DataType.Null;
            _questState = null;
            // Raised here because forgiving or removing a quest calls this directly, without the
            // setter that otherwise raises it.
            Changed.Raise();
            onQuestStateChanged.Raise();
            return;
        }

        ApplyInfo(state.questInfo, withSubQuests: false);
        FillRows(state);
        RaiseStateEvent();
        // ApplyInfo has just set Type to QuestInfo, or to Null for a missing record, so this must
        // come after it.
        Type = DataType.QuestState;
        onQuestStateChanged.Raise();
    }

    private void ApplyInfo(QuestInfo? quest, bool withSubQuests)
    {
        FindRowTexts();
        // Stored before the texts are written, since the Title setter reads the quest type from it
        // to choose the story format.
        _questInfo = quest;
        if (quest is null)
        {
            Type = DataType.Null;
            Title = NpcName = Description = CompleteNpcName = CompleteDescription = "";
            Changed.Raise();
            onQuestInfoChanged.Raise();
            return;
        }

        // A state of another quest must not lend its progress to this one. ApplyState(null) sets
        // Type to Null, which the end of this method replaces.
        if (_questState is not null && _questState.questInfo != quest)
            ApplyState(null);

        WriteTexts(quest);
        ApplyTypeLook(quest.eQuestType);
        if (portrait is not null && quest.portrait is { } picture)
            portrait.Sprite = picture;
        if (withSubQuests)
            FillRows(quest);
        if (quest.subQuests is [var first, ..])
            guiSubquestLevel?.Text = Plain(first.count);
        FillRewards(quest.Rewards);
        ShowButtons(quest);
        if (Tracker?.IsCompleted(quest.guid) == true)
            onQuestCompleted.Raise();
        if (quest.eventActionType != EventActionType.None)
            RaiseStateEvent();
        Type = DataType.QuestInfo;
        onQuestInfoChanged.Raise();
    }

    /// <summary>
    /// The setters accept a missing label by themselves; these checks spare looking up texts that
    /// no label shows.
    /// </summary>
    private void WriteTexts(QuestInfo quest)
    {
        if (guiTitle is not null)
            Title = quest.Name;
        if (guiDescription is not null)
            Description = quest.Description;
        if (guiNPCName is not null)
            NpcName = quest.AcceptNpcName;
        if (guiCompleteNPCName is not null)
            CompleteNpcName = quest.CompleteNpcName;
        if (guiCompleteDescription is not null)
            CompleteDescription = quest.CompleteDescription;
    }

    /// <summary>
    /// Without a look for this type the widgets keep what they showed before.
    /// </summary>
    private void ApplyTypeLook(EQuestType type)
    {
        if (quesTypeData?.Get<GUIData_QuestType>()?.Find(type) is not { } look)
            return;

        questTypeBG?.Sprite = look.bg;
        questTypeIcon?.Sprite = look.icon;
        if (questTypeText is not null && look.text is { } template)
        {
            questTypeText.Text = template.Text;
            questTypeText.Color = template.Color;
        }
    }

    /// <summary>
    /// Fills rows from the table's steps and adds progress where a held state has a step at the
    /// same index. With three rows and two steps, the third row is hidden.
    /// </summary>
    private void FillRows(QuestInfo quest)
    {
        for (var i = 0; i < guiSubquests.Count; i++)
        {
            if (guiSubquests[i] is not { } row)
                continue;

            var step = quest.subQuests.ElementAtOrDefault(i);
            if (step is not null && RowText(i) is { } text)
            {
                text.Text = step.Name;
                if (_questState?.subQuests.ElementAtOrDefault(i) is { } progress)
                    SetRowGauge(row, progress, quest);
            }
            row.SetActive(step is not null);
        }
    }

    /// <summary>
    /// Fills rows from the player's progress, and is also called alone whenever a step changes.
    /// </summary>
    private void FillRows(QuestState state)
    {
        for (var i = 0; i < guiSubquests.Count; i++)
        {
            if (guiSubquests[i] is not { } row)
                continue;

            var step = state.subQuests.ElementAtOrDefault(i);
            if (step is not null && RowText(i) is { } text)
            {
                text.Text = RowTextOf(step);
                SetRowGauge(row, step, state.questInfo);
            }
            row.SetActive(step is not null);
        }

        var normal = state.questInfo?.eQuestType == EQuestType.Normal;
        // Overrules the choice ShowButtons made within ApplyState: a held quest offers no accept
        // or confirm button, and cancel only for a Normal quest. The buttons' parent is left as it
        // was.
        SetActive(guiAcceptBtn, false);
        SetActive(guiConfirmBtn, false);
        SetActive(guiCancelBtn, normal);
        onSubQuestChanged.Raise();
    }

    /// <summary>A step's name with its progress: "Defeat Redcaps(3/10)".</summary>
    public static string RowTextOf(SubQuestState step)
    {
        var name = step.subQuestInfo?.Name ?? "";
        var target = step.subQuestInfo?.count ?? 0;
        // A target of 0, also used when the step has no record, gives the bare name. A count of 12
        // with a target of 10 gives the finished text, not 12/10.
        return target == 0 ? name
            : step.count >= target ? $"{name}({Texts.Get("QuestComplete")})"
            : string.Format(CultureInfo.InvariantCulture, "{0}({1}/{2})", name, Plain(step.count), Plain(target));
    }

    /// <summary>
    /// Serves two row layouts: one with a Slider, and one whose second child holds a fill image, a
    /// done mark and a label. A finished step shows the finished text, unless the quest stacks
    /// rewards; then the count goes on, as in 25/10.
    /// </summary>
    private static void SetRowGauge(Node row, SubQuestState step, QuestInfo? quest)
    {
        if (row.Children.Count < 2)
            return;

        var (count, target) = ((float)step.count, (float)(step.subQuestInfo?.count ?? 0));
        var stacks = quest?.stackReward == true;
        Label? label;
        if (row.GetInChildren<Slider>(includeInactive: true) is { } slider)
        {
            // A target of 0 counts as full, which also avoids dividing by zero.
            var ratio = target > 0 ? count / target : 1;
            slider.Value = ratio;
            label = row.GetInChildren<Label>(includeInactive: true);
            if (ratio >= 1 && !stacks)
            {
                label?.Text = Texts.Get("QuestComplete");
                return;
            }
        }
        else
        {
            // The second child needs at least four children: the first is ignored, and the next
            // three are fill, done mark and label, in that order. Any other shape is left
            // untouched.
            if (row.Children[1].Children is not [_, var fillNode, var doneNode, var labelNode, ..])
                return;

            var ratio = target > 0 ? count / target : 1;
            label = labelNode.Get<Label>();
            if (ratio < 1 || stacks)
            {
                fillNode.Get<Image>()?.FillAmount = ratio;
                doneNode.SetActive(false);
            }
            else
            {
                doneNode.SetActive(true);
                label?.Text = Texts.Get("QuestComplete");
                return;
            }
        }

        // Reached only by unfinished steps and by quests that stack rewards.
        label?.Text = $"{Plain(step.count)}/{Plain(step.subQuestInfo?.count ?? 0)}";
    }

    /// <summary>A count as a plain number, the same in every language.</summary>
    public static string Plain(double value) => value.ToString(CultureInfo.InvariantCulture);

    private Label? RowText(int index) => guiSubquestTexts.ElementAtOrDefault(index);

    private void FindRowTexts()
    {
        // Labels that were assigned beforehand are kept. Otherwise one entry is made per row, null
        // where no label is found, so that indexes in both lists match.
        if (guiSubquestTexts.Count == 0 && guiSubquests.Count > 0)
            guiSubquestTexts = [.. guiSubquests.Select(row => row?.GetInChildren<Label>(includeInactive: true)!)];
    }

    /// <summary>
    /// Slots advance only for rewards that take one. For exp, gold and an item, the item gets slot
    /// 0 if guiGold exists; without that label, gold gets slot 0 and the item slot 1.
    /// </summary>
    private void FillRewards(List<QuestRewardInfo> rewards)
    {
        var slot = 0;
        for (var i = 0; i < rewards.Count && slot < guiRewards.Count; i++)
        {
            var reward = rewards[i];
            if (!TakesSlot(reward))
                continue;

            if (guiRewards[slot++] is { } node)
                ShowReward(node, reward);
        }

        // Hides slots left over from a quest with more rewards.
        for (; slot < guiRewards.Count; slot++)
            guiRewards[slot]?.SetActive(false);

        passRewardObject?.SetActive(false);
        var exp = rewards.Find(line => line.type == ERewardType.Exp);
        guiExp?.Text = Plain(exp?.exp ?? 0);
        expRewardObject?.SetActive(exp is not null);
        guiGold?.Text = Plain(rewards.Find(IsGold)?.item?.count ?? 0);
        guiAchievementPoint?.Text = Plain(rewards.Find(line => line.type == ERewardType.AchievementPoint)?.exp ?? 0);
    }

    /// <summary>
    /// Exp goes to its own label and never takes a slot; gold takes one only when it has no label.
    /// </summary>
    private bool TakesSlot(QuestRewardInfo reward) =>
        reward is { type: ERewardType.AchievementPoint, iteminfo: null }
        || reward.type != ERewardType.Exp && (guiGold is null || !IsGold(reward));

    private static bool IsGold(QuestRewardInfo reward) => reward.iteminfo is { id: "Gold" };

    private static void ShowReward(Node slot, QuestRewardInfo reward)
    {
        var item = slot.GetInChildren<GUIData_Item>(includeInactive: true);
        if (item is not null && reward.type == ERewardType.AchievementPoint)
        {
            // Points are rounded up, so 2.3 shows as 3, and an amount of 0 hides the slot.
            var amount = Math.Ceiling(reward.exp);
            item.SetPriceItem(new Price(reward.itemguid, amount));
            slot.SetActive(amount > 0);
        }
        else if (item is not null && reward.iteminfo is not null && reward.item is { } simple)
        {
            item.SetItemSimple(simple);
            slot.SetActive(simple.count > 0);
        }
        else
            slot.SetActive(false);
    }

    private void ShowButtons(QuestInfo quest)
    {
        // A holder without any button has nothing to switch, so the tracker is not asked.
        if (btnParentObject is null && guiAcceptBtn is null && guiCancelBtn is null && guiConfirmBtn is null)
            return;

        // Being held is tested before the type, so a Normal quest already taken offers confirm
        // instead of accept and cancel.
        if (Tracker?.HasQuest(quest.guid) == true)
            SetButtonState(accept: false, cancel: false, confirm: true);
        else if (quest.eQuestType == EQuestType.Normal)
            SetButtonState(accept: true, cancel: true, confirm: false);
        else
            SetButtonState(accept: false, cancel: false, confirm: true);
    }

    /// <summary>
    /// Raises exactly one of three signals. Completed, meaning already handed in, is tested before
    /// complete, meaning the reward still waits.
    /// </summary>
    private void RaiseStateEvent()
    {
        if (_questInfo is not null && Tracker?.IsCompleted(_questInfo.guid) == true)
            onQuestCompleted.Raise();
        else if (IsComplete)
            onQuestComplete.Raise();
        else
            onQuestIncomplete.Raise();
    }
}
