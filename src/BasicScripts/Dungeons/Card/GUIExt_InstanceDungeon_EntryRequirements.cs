namespace BasicScripts;

/// <summary>
/// What the dungeon asks of the player before they may enter: the company's level and the lines configured, each
/// raising <c>enable</c> while it is not met, so that it shows, and <c>disable</c> once it is.
/// </summary>
public sealed class GUIExt_InstanceDungeon_EntryRequirements : GUIExt_InstanceDungeon_Base
{
    public readonly Signal enable = new();
    public readonly Signal disable = new();

    public Label? levelLimit;

    /// <summary>The key of the level's text, with {0} for the level.</summary>
    public string i2LocFormat = "";

    public List<EntryRequirementData> entryRequirementDatas = [];

    public void CheckEntryRequirements()
    {
        if (Data?.data is not { } dungeon)
            return;

        // The company's level, which the world and the card's Enter hold the dungeon to; before the player owns a
        // hero there is no level to weigh.
        var level = API.Character.OwnedMainCharacterItem is null ? (int?)null : API.Game.CurrentGroupItem?.Level;
        if (level is { } known)
        {
            (known < dungeon.enterLevel ? enable : disable).Raise();
            levelLimit?.Text = Texts.Format(i2LocFormat, dungeon.enterLevel);
        }
        foreach (var line in entryRequirementDatas)
        {
            if (line.type == EntryRequirementType.Quest)
                CheckQuest(line, dungeon);
            else if (line.type == EntryRequirementType.Level && level is null)
                return;
            else if (line.type == EntryRequirementType.Level)
                line.Show(level < dungeon.enterLevel, dungeon.enterLevel);
        }
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder) => CheckEntryRequirements();

    private static void CheckQuest(EntryRequirementData line, InstanceDungeonInfo dungeon)
    {
        // Without the story's keeper there is nothing to say of the quest, and the line stays as it stands.
        if (QuestAcceptor.Current is not { } quests)
            return;
        var quest = quests.GetQuestInfo(dungeon.enterQuestGuid);
        var open = quest is not null && !quests.IsCompleted(quest.guid);
        line.Show(open, open ? GameManager.GetCurrnetStageFloor(quest!.acceptTrigger?.address) : 0);
    }
}

public enum EntryRequirementType
{
    Level = 0,
    Quest = 1,
}

/// <summary>One line of what a dungeon asks, with its text and the events that show and hide it.</summary>
public sealed class EntryRequirementData
{
    public readonly Signal enable = new();
    public readonly Signal disable = new();

    public EntryRequirementType type;
    public Label? desc;
    public TextData textData = new();

    /// <summary>Added to the number shown.</summary>
    public int offset;

    public void Show(bool unmet, int number)
    {
        if (unmet)
            desc?.Text = textData.Format(number + offset);
        (unmet ? enable : disable).Raise();
    }
}
