/*
 * Tests three widgets of the team screen, each by a rule over numbers. The level range and the
 * team average read the signed-in company, so their tests first call SignInAtLevel, which installs
 * the tables and slots and sends the sign-in answer through the fake server. The grade effect is
 * asked directly and needs no company.
 */
using GameServer_S2C;

namespace BasicScripts.Tests.Team;

/// <summary>The small widgets of the team screen that decide by rule: level ranges, grade effects and team averages.</summary>
public sealed class HeroWidgetTests : GameTest
{
    private readonly FakeGameServer server = new();

    /// <summary>
    /// The heroes fill the slots in the order given, with uids from 10 on. There are three places,
    /// so a fourth level would index past the end of the array.
    /// </summary>
    private void SignInAtLevel(int level, params int[] heroLevels)
    {
        InstallTables(
            new ItemInfo { guid = "company", type = ItemInfo.ItemType.Group },
            new ItemInfo
            {
                guid = "hero",
                type = ItemInfo.ItemType.Character,
                stackable = false,
            }
        );
        AddSlot("main", "character", ItemSlotPosition.Group);
        AddSlot("striker1", "character", ItemSlotPosition.Group);
        AddSlot("striker2", "character", ItemSlotPosition.Group);
        InstallTables();
        List<InventoryItem> items = [new("company", 1) { uid = 3, Level = level }];
        items.AddRange(
            heroLevels.Select((heroLevel, i) => new InventoryItem("hero", 1) { uid = 10 + i, Level = heroLevel })
        );
        string[] places = ["main", "striker1", "striker2"];
        server.Send(
            new Ack_SelectGroup(
                ErrorCode.OK,
                new()
                {
                    groupuid = 3,
                    inventory = items,
                    equipments =
                    [
                        .. heroLevels.Select(
                            (_, i) => new Packet.Equipment { slot_name = places[i], itemuid = 10 + i }
                        ),
                    ],
                }
            )
        );
        // Lets the sandbox advance after the answer is sent, before a test reads the signed-in
        // company.
        Sandbox.Step();
    }

    /// <summary>
    /// The company starts at 9, outside 10 to 19, so enabling reports false and the DoEvent after
    /// it adds nothing. Level 10 reports true, 19 is still inside and silent, and 20 reports false:
    /// both ends belong to the range.
    /// </summary>
    [Fact]
    public void A_level_range_reports_once_on_enabling_and_then_only_when_the_level_crosses_its_edge()
    {
        SignInAtLevel(9);
        var ranges = Spawn<GUI_GroupLevelRanges>();
        var range = new GUI_GroupLevelRanges.LevelRangeInfo { beginLevel = 10, endLevel = 19 };
        ranges.rangeInfos.Add(range);
        ranges.occurWhenEnabled = true;
        var told = Record(range.IsInRange);
        var entered = 0;
        range.InRange.Add(() => entered++);

        // The range and the flag were set after spawning, so the node is switched off and on to go
        // through enabling with them in place.
        ranges.Node.SetActive(false);
        ranges.Node.SetActive(true);
        ranges.DoEvent();
        foreach (var level in new[] { 10, 19, 20 })
        {
            API.Game.CurrentGroupItem!.Level = level;
            ranges.DoEvent();
        }

        Assert.Equal([false, true, false], told);
        Assert.Equal(1, entered);
    }

    /// <summary>
    /// The fraction is dropped: 10, 11 and 13 make 34 / 3 = 11.33, shown as 11, and 10 with 11
    /// makes 10.5, shown as 10. An empty line-up shows 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, "Lv.7")]
    [InlineData(new[] { 10, 11, 13 }, "Lv.11")]
    [InlineData(new[] { 10, 11 }, "Lv.10")]
    [InlineData(new int[0], "Lv.0")]
    public void The_team_summary_shows_the_whole_average_level_of_the_line_up(int[] levels, string shown)
    {
        SignInAtLevel(1, levels);
        var summary = Spawn(new GUI_EquippedCharacterInfo { textLevelAvg = new Label() });
        summary.Refresh();
        Assert.Equal(shown, summary.textLevelAvg!.Text);
    }

    /// <summary>
    /// A band of 3 groups grades 1 to 3, 4 to 6 and 7 to 9, so grades 4 to 6 equal band 2. A band
    /// of 0 compares the grade itself, plus the offset: grade 4 with offset 1 counts as 5 and meets
    /// OverEqual 5. Less is strict, so 3 is left out.
    /// </summary>
    [Theory]
    [InlineData(3, 0, GUIExt_Item_PlayEffectByGrade.ActiveData.Condition.Equal, 2, new[] { 4, 5, 6 })]
    [InlineData(0, 1, GUIExt_Item_PlayEffectByGrade.ActiveData.Condition.OverEqual, 5, new[] { 4, 5, 6, 7, 8, 9 })]
    [InlineData(0, 0, GUIExt_Item_PlayEffectByGrade.ActiveData.Condition.Less, 3, new[] { 1, 2 })]
    public void A_grade_effect_fires_for_the_grades_that_its_band_and_offset_make_meet_its_condition(
        int band,
        int offset,
        GUIExt_Item_PlayEffectByGrade.ActiveData.Condition condition,
        int grade,
        int[] firing
    )
    {
        var effect = Spawn(new GUIExt_Item_PlayEffectByGrade { lineGradeCalcValue = band, offset = offset });
        var entry = new GUIExt_Item_PlayEffectByGrade.ActiveData { condition = condition, grade = grade };

        Assert.Equal(firing, Enumerable.Range(1, 9).Where(g => effect.CheckActiveCondition(entry, g)));
    }
}
