/*
 * Lists the attendance reward of each guild level and shows the current level's reward apart from
 * the list. Build runs on creation and again at each guild change, and Show numbers the rows by
 * their position in Entries.
 */
namespace BasicScripts;

/// <summary>What a member is given for coming each day, at every level of the guild, and at the guild's own.</summary>
public sealed class GUI_GuildGoldRewardList : GUI_EntryList<ItemSimple>
{
    public GUIData_Item? currentLevelReward;
    public Label? currentLevelText;
    public TextData format = TextData.Parse("Lv.{0}");

    public List<ItemSimple> goldRewardList => [.. Entries];

    protected override void OnCreated()
    {
        base.OnCreated();
        WhileAlive.On(ClientGuildData.OnChangeGuild, _ => Build());
        Build();
    }

    protected override void Show(Node gui, ItemSimple entry)
    {
        // Compared by reference, so that two levels with equal but separate rewards still get
        // their own numbers.
        var level = Entries.FindIndex(reward => ReferenceEquals(reward, entry)) + 1;
        gui.GetInChildren<GUIData_Item>(includeInactive: true)?.SetItemSimple(entry);
        if (gui.Children.Select(child => child.Get<Label>()).OfType<Label>().FirstOrDefault() is { } label)
            label.Text = format.Format(level);
    }

    private void Build()
    {
        Entries =
        [
            .. GuildDataManager.instance.levelUpInfos.Select(level => level.attendanceReward).OfType<ItemSimple>(),
        ];
        if (currentLevelReward is null || Entries.Count == 0)
            return;
        // Level 1 is index 0. No guild counts as level 1, and a level beyond the list shows the
        // last reward.
        var k = Math.Clamp((API.Guild.GuildData?.guildLevel ?? 1) - 1, 0, Entries.Count - 1);
        currentLevelReward.SetItemSimple(Entries[k]);
        currentLevelText?.Text = format.Format(k + 1);
    }
}
