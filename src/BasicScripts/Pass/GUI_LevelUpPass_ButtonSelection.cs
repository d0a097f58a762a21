namespace BasicScripts;

/// <summary>Opens the level-up pass on the tab of the band of levels where the player's progress stands.</summary>
public sealed class GUI_LevelUpPass_ButtonSelection : Component
{
    private const string LevelUpPassId = "LevelUpPass_";

    /// <summary>The bands, each a tab; a level belongs to the band above its minimum and up to its maximum.</summary>
    public List<LevelInfo> levels = [];

    protected override void OnStarted()
    {
        if (levels is [] || QuestDataManager.instance.GetPassQuests() is not { Count: > 0 } quests)
            return;

        var progress = ProgressLevel(quests);
        var band = levels.Find(band => band.minLevel < progress && progress <= band.maxLevel) ?? levels[^1];
        band.selected.Raise();
    }

    /// <summary>The lowest level among the pass's quests that the player holds or has met; 0 without any.</summary>
    public static int ProgressLevel(IEnumerable<QuestInfo> passQuests)
    {
        var tracker = QuestAcceptor.Current;
        var reached = passQuests
            .Where(quest => quest.id.Contains(LevelUpPassId, StringComparison.Ordinal))
            .Where(quest => tracker?.HasQuest(quest.guid) == true || tracker?.IsComplete(quest.guid) == true)
            .Select(quest => LevelIn(quest.questName))
            .OfType<int>()
            .ToList();
        return reached is [] ? 0 : reached.Min();
    }

    /// <summary>The number that the digits of a quest's name make; none when it has no digit.</summary>
    private static int? LevelIn(string name)
    {
        var digits = new string([.. name.Where(char.IsAsciiDigit)]);
        return digits == "" ? null : int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A band of levels and its tab.</summary>
    public sealed class LevelInfo
    {
        public int minLevel;
        public int maxLevel;
        public readonly Signal selected = new();
    }
}
