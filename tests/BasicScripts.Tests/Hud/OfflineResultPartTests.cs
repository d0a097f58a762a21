/*
 * Checks the views that show what was earned while the player was away. Each view finds its
 * GUIData_OfflineResult holder on its own node or a parent, and setting the holder's OfflineResult
 * makes it write its texts and raise its events. The tests first let time pass so that the views
 * start, and where events are counted they clear the list before setting the result. Account and
 * hero levels come from the same list of units and are told apart by uid.
 */
namespace BasicScripts.Tests.Hud;

/// <summary>The parts of the window that tells what auto play earned while the player was away.</summary>
public sealed class OfflineResultPartTests : GameTest
{
    /// <summary>
    /// Only zero counts as empty. A loss is told as gold, and the fixed plus sign of the format
    /// stays in front of its minus.
    /// </summary>
    [Theory]
    [InlineData(0, "+0 gold", "empty")]
    [InlineData(480, "+480 gold", "gold")]
    [InlineData(-25, "+-25 gold", "gold")]
    public void Gold_gained_shows_its_amount_and_says_whether_there_was_any(double gold, string shown, string said)
    {
        // The amount is read from the save data and not from the result, which is empty below, so
        // it must be set first.
        GameSaveData.instance.offlineGoldCount = gold;
        var (holder, text) = (Spawn<GUIData_OfflineResult>(), Label());
        var view = holder.Node.Add(
            new GUIExt_OfflineResult_GoldInfo { text_Gold = text, textFormat = Plain("+{0:N0} gold") }
        );
        List<string> heard = [];
        view.EmptyGoldEvent.Add(() => heard.Add("empty"));
        view.NotEmptyGoldEvent.Add(() => heard.Add("gold"));
        Sandbox.Step();
        heard.Clear();

        holder.OfflineResult = new();
        Assert.Equal(shown, text.Text);
        Assert.Equal([said], heard);
    }

    [Fact]
    public void A_text_names_the_results_values_and_keeps_a_token_that_names_nothing()
    {
        Localization.Define("TimeSpan_DHM", "{0}d {1}h {2}m");
        var (holder, text) = (Spawn<GUIData_OfflineResult>(), Label());
        holder.Node.Add(
            new GUIExt_OfflineResult_TextInfo
            {
                text = text,
                format = Plain(
                    "{PlayTime} {Hours} {TimerFormat} {killMonsterCount:N0} {RewardItemCount}/{OnlyRewardItemCount} {Nothing}"
                ),
            }
        );
        Sandbox.Step();

        // 26 hours read as 1d 2h 0m in TimerFormat, while PlayTime and Hours leave the full day
        // out and give 2. Of three item uids one was sold, hence 2/3.
        holder.OfflineResult = new()
        {
            offlineRewardedTime = 26 * 3600,
            killMonsterCount = 3120,
            sellItemCount = 1,
            itemResultUids = [7, 8, 9],
        };
        Assert.Equal("02:00:00 2 1d 2h 0m 3,120 2/3 {Nothing}", text.Text);
    }

    [Fact]
    public void The_levels_gained_are_the_accounts_not_the_sum_of_the_account_and_every_hero()
    {
        var player = GameSaveData.instance.playerData;
        // The group's uid is what makes unit 5 the account; the inventory holds an item with the
        // same uid.
        player.groupuid = 5;
        player.inventory.UpdateServerData([new InventoryItem(Sword, 1) { uid = 5 }], null, initialize: true);
        var (holder, text) = (Spawn<GUIData_OfflineResult>(), Label());
        holder.Node.Add(new GUIExt_OfflineResult_TextInfo { text = text, format = Plain("+{LevelsGained}") });
        Sandbox.Step();

        // Each of the four units gained 14 levels. Only unit 5 counts, so the text is +14 and not
        // +56.
        holder.OfflineResult = new()
        {
            levelResult = [Unit(5, 1, 15), Unit(501, 1, 15), Unit(502, 1, 15), Unit(503, 1, 15)],
        };
        Assert.Equal("+14", text.Text);
        // Hero 501 gained 6 levels, but without a unit for the account the gain is 0.
        holder.OfflineResult = new() { levelResult = [Unit(501, 3, 9)] };
        Assert.Equal("+0", text.Text);
    }

    [Fact]
    public void The_grid_takes_the_items_in_order_leaves_out_held_effects_and_takes_them_again_on_a_second_result()
    {
        InstallTables(
            new ItemInfo
            {
                guid = "glow",
                id = "Glow",
                equipSlot = "item_Weapon_HodingEffect",
            }
        );
        var holder = Spawn<GUIData_OfflineResult>();
        var grid = new Node("grid").Add(new Vorlake.ScrollLists.ScrollItemGridSimple());
        var view = holder.Node.Add(new GUIExt_OfflineResult_ItemRewards { ItemGrid = grid });
        Sandbox.Step();
        OfflinePlayResult result = new()
        {
            itemSimpleResults = [new(Sword, 1), new("glow", 1), new(Potion, 3), new("gold", 8), new(Potion, 2)],
        };

        holder.OfflineResult = result;
        // The two potion rewards stay apart in their own places and are not added up to 5.
        Assert.Equal(
            [(Sword, 1.0), (Potion, 3.0), ("gold", 8.0), (Potion, 2.0)],
            view.ItemSimpleRewards.Select(item => (item.item_guid, item.count))
        );
        Assert.Equal(4, grid.Data.Count);
        holder.OfflineResult = result;
        // A second result is added to the grid's rows, 4 + 4, and does not replace them.
        Assert.Equal(8, grid.Data.Count);
    }

    [Theory]
    [InlineData(false, new[] { "inactive", "no level up" })]
    [InlineData(true, new[] { "inactive" })]
    public void A_hero_without_growth_says_so_and_tells_its_level_at_once_only_while_hidden(
        bool shown,
        string[] heardAtOnce
    )
    {
        var holder = Spawn<GUIData_OfflineResult>();
        var part = new Node("hero");
        // The part hangs below the holder, so it can be hidden while the holder stays active.
        part.SetParent(holder.Node);
        var view = part.Add(new GUIExt_OfflineResult_HeroInfo { main = Spawn<GUIData_Item>() });
        List<string> heard = [];
        view.HeroActive.Add(() => heard.Add("active"));
        view.HeroDeActive.Add(() => heard.Add("inactive"));
        view.LevelUp.Add(() => heard.Add("level up"));
        view.NoLevelUp.Add(() => heard.Add("no level up"));
        Sandbox.Run(2);
        part.SetActive(shown);
        heard.Clear();

        holder.OfflineResult = new();
        // No unit means no hero, which is told at once in both cases. The level message of a
        // visible part comes only after a delay; a hidden part tells it right away.
        Assert.Equal(heardAtOnce, heard);
        Sandbox.Run(2);
        // By now both cases have heard the same, and the hidden part has not told its level twice.
        Assert.Equal(["inactive", "no level up"], heard);
    }

    [Theory]
    [InlineData(10, 12, 0, "level up", "12")]
    [InlineData(12, 12, 0, "no level up", "")]
    [InlineData(12, 12, 40, "no level up", "")]
    public void The_accounts_level_up_is_told_after_its_delay_and_no_experience_gained_is_shown_at_once(
        int from,
        int to,
        double gained,
        string said,
        string effect
    )
    {
        var player = GameSaveData.instance.playerData;
        player.groupuid = 5;
        player.inventory.UpdateServerData([new InventoryItem(Sword, 1) { uid = 5 }], null, initialize: true);
        var (holder, exp) = (Spawn<GUIData_OfflineResult>(), Label());
        var part = new Node("team");
        part.SetParent(holder.Node);
        var view = part.Add(new GUIExt_OfflineResult_TeamInfo { text_Exp = exp });
        List<string> heard = [];
        view.LevelUp.Add(() => heard.Add("level up"));
        view.NoLevelUp.Add(() => heard.Add("no level up"));
        var effects = new List<int>();
        GameManager.OnPlayerGroupLevelUp.Add(effects.Add);
        Sandbox.Run(2);
        heard.Clear();
        exp.Text = "";

        var unit = Unit(5, from, to);
        (unit.oldExp, unit.newExp) = (100, 100 + gained);
        holder.OfflineResult = new() { levelResult = [unit] };
        // With nothing gained the text is "0" at once and no count runs. With 40 gained the
        // animation has begun and the text is still untouched.
        Assert.Equal((gained > 0, gained > 0 ? "" : "0"), (view.IsExpAnim, exp.Text));
        // Silent at 1.4 seconds and told by 1.6, so the delay lies between them.
        Sandbox.Run(1.4f);
        Assert.Empty(heard);
        Sandbox.Run(0.2f);
        Assert.Equal([said], heard);
        // The game-wide event carries the level reached, 12, and is raised once; without a level
        // gained it is not raised.
        Assert.Equal(effect, string.Join(",", effects));
    }

    private static OfflinePlayResult.OfflinePlayUnitResult Unit(long uid, int from, int to) =>
        new()
        {
            itemuid = uid,
            oldLevel = from,
            level = to,
        };

    private static TextData Plain(string text) => new(TextData.Type.Normal, text);

    private static Label Label() => new Node("label").Add(new Label());
}
