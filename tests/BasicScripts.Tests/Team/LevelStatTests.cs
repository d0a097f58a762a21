/*
 * Checks the panel that shares out a hero's stat points. The constructor sets a rule of three
 * points a level for grade 2 and names the two stats that take points. Panel then builds a hero, a
 * view holding it and one row of buttons for each stat, and refreshes once. The tests add or take
 * back points through AddStat and compare the panel's totals with the state of the rows.
 */
namespace BasicScripts.Tests.Team;

/// <summary>How many stat points a hero has to spend, and which buttons let them be spent.</summary>
public sealed class LevelStatTests : GameTest
{
    private const StatisticType Spent = StatisticType.Health;
    private const StatisticType Added = StatisticType.PhysicalAttack;

    public LevelStatTests()
    {
        var rules = Tables.Table<CharacterDataManager>();
        rules.levelStatInfos = [new() { grade = 2, statPerLevel = 3 }];
        rules.levelStatTypes = [Spent, Added];
        InstallTables();
    }

    /// <summary>
    /// Ten levels at 3 points make 30, less 12 spent leaves 18. Adding 18 uses them up, and the
    /// further point is refused: the added amount stays at 18 and the rest at 0.
    /// </summary>
    [Fact]
    public void A_hero_spends_what_its_levels_and_grade_give_less_what_it_has_spent_and_no_more()
    {
        var (panel, rows) = Panel(level: 10, grade: 2, spent: 12);
        Assert.Equal(18, panel.ExtraStat);

        panel.AddStat(Added, 18);
        panel.AddStat(Added, 1);

        Assert.Equal((18, 0), (panel.GetAddedStat(Added), panel.ExtraStat));
        Assert.All(rows, row => Assert.False(row.btnPlus!.Interactable));
    }

    /// <summary>
    /// The 12 points spent earlier can't be taken back here: with nothing added in this panel, -1
    /// changes nothing. One point added turns the minus on, and taking it back returns the rest to
    /// 18.
    /// </summary>
    [Fact]
    public void Taking_back_a_point_never_goes_below_nothing_and_one_taken_back_leaves_its_minus_off()
    {
        var (panel, rows) = Panel(level: 10, grade: 2, spent: 12);

        panel.AddStat(Spent, -1);
        Assert.Equal((0, 0), (panel.GetAddedStat(Spent), panel.ValueSum));
        panel.AddStat(Spent, 1);
        Assert.True(rows[0].btnMinus!.Interactable);
        panel.AddStat(Spent, -1);

        Assert.Equal(("+0", 18), (rows[0].txtAddValue!.Text, panel.ExtraStat));
        Assert.False(rows[0].btnMinus!.Interactable);
    }

    /// <summary>
    /// Grade 5 has no row in the rules, so level 4 gives 4 points in total. With 4 spent nothing is
    /// left and the controls are hidden; with 3 spent one point is left and they show.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(4, 3, true)]
    public void A_grade_without_a_row_gives_a_point_a_level_and_a_hero_with_none_to_spend_shows_no_buttons(
        int level,
        int spent,
        bool shown
    )
    {
        var (panel, rows) = Panel(level, grade: 5, spent);

        Assert.Equal(level, panel.TotalStat);
        Assert.All(
            rows,
            row =>
                Assert.Equal(
                    (shown, shown, shown),
                    (row.btnPlus!.Node.ActiveSelf, row.btnMinus!.Node.ActiveSelf, row.txtAddValue!.Node.ActiveSelf)
                )
        );
    }

    private static (GUI_CharacterLevelStat Panel, List<GUI_CharacterLevelStat.StatData> Rows) Panel(
        int level,
        int grade,
        int spent
    )
    {
        // Points spent earlier are held as a random stat on the hero, which is where the panel
        // finds the amount to subtract.
        var hero = new InventoryItem(Sword, 1)
        {
            uid = 5,
            Level = level,
            grade = grade,
            randomStats = [new() { statistictype = Spent, statisticvalue = spent }],
        };
        var view = Spawn<GUIData_Item>();
        view.SetInventoryItem(hero, forceSet: true);
        // Rows follow the order Spent, Added, and the tests rely on rows[0] being the Spent row.
        List<GUI_CharacterLevelStat.StatData> rows =
        [
            .. new[] { Spent, Added }.Select(type => new GUI_CharacterLevelStat.StatData
            {
                type = type,
                btnPlus = Spawn<Button>(),
                btnMinus = Spawn<Button>(),
                txtAddValue = Spawn<Label>(),
            }),
        ];
        var panel = Spawn(new GUI_CharacterLevelStat { targetCharacter = view, statDatas = rows });
        panel.Refresh();
        return (panel, rows);
    }
}
