/*
 * Switches a badge image on or off from game state: on enabling, the alarm type picks one source,
 * ties a refresh to its change signal through WhileEnabled, and refreshes once directly so the
 * badge is right before any change comes.
 */
namespace BasicScripts;

/// <summary>Somebody who wears a badge while there are boxes to open or quests to hand in.</summary>
public sealed class NPC_Alarm : Unit
{
    public Node imageAlarm = null!;
    public Label? textCount;
    public AlarmType eAlarmType;

    /// <summary>What the badge tells of. Only achievements and boxes ever change it.</summary>
    public enum AlarmType
    {
        eItemScene,
        eStatusScene,
        eAchievementScene,
        eShopScene,
        eStageScene,
        eRewardBox,
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (eAlarmType == AlarmType.eAchievementScene)
        {
            WhileEnabled.On(QuestAcceptor.OnChanged, RefreshAchievementAlram);
            RefreshAchievementAlram();
        }
        else if (eAlarmType == AlarmType.eRewardBox)
        {
            if (API.Bag.inventory is { } inventory)
                WhileEnabled.On(inventory.Changed, RefreshRewardBoxAlram);
            RefreshRewardBoxAlram();
        }
    }

    private void RefreshRewardBoxAlram()
    {
        // Adds up stack sizes, not stacks: boxes in stacks of 3 and 2 give 5. A missing inventory
        // counts as 0, which hides the badge.
        var boxes = API.Bag.inventory?.GetAllByItemType(ItemInfo.ItemType.Box).Sum(box => box.Count) ?? 0;
        imageAlarm.SetActive(boxes > 0);
        textCount?.Text = $"{boxes:0}";
    }

    /// <summary>
    /// One quest that passes IsComplete but not yet IsCompleted is enough; without an acceptor the
    /// badge is hidden.
    /// </summary>
    private void RefreshAchievementAlram() =>
        imageAlarm.SetActive(
            QuestAcceptor.Current is { } quests
                && quests.questStateData.questStates.Any(quest =>
                    !quests.IsCompleted(quest.questGuid) && quests.IsComplete(quest)
                )
        );
}
