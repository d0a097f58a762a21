using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>A player who leaves the game standing in a field comes back hours on to what the team hunted meanwhile.</summary>
public sealed class ReturnRewardJourney : SharedJourney
{
    [Fact]
    public void A_player_back_in_a_field_after_hours_away_sees_the_gold_experience_levels_and_items_it_brought()
    {
        // The evening's hot time is not to come and go as the world's clock moves on.
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world")).FullName;
        File.WriteAllText(Path.Join(world, "events.json"), "{}");
        SignInToTown();
        GoTo("shore_1");
        var (gold, level) = (Gold, Vorlake.API.Game.CurrentGroupItem?.Level ?? 0);

        RestartWorld("--clock-ahead=0.03:00:00");
        Launch();
        PassTitle();
        Until(() => GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_OfflineResult.ScreenName), "the return reward");
        Until(() => Vorlake.API.Game.OfflinePlayResult is not null, "what the team hunted");
        var result = Vorlake.API.Game.OfflinePlayResult!;
        Sandbox.Run(2.5f);
        Photograph("ReturnReward");

        // The gold and the levels that the bag and the team show, each kind of find once, all within the window.
        Assert.True(result.killMonsterCount > 0);
        Assert.True(Gold > gold, "The hunt brought no gold.");
        Assert.Contains($"+{Gold - gold:N0} gold", UIDriver.VisibleTexts);
        var levels = (Vorlake.API.Game.CurrentGroupItem?.Level ?? 0) - level;
        Assert.True(levels > 0, "The hunt brought no level.");
        Assert.Contains($"+{levels}", UIDriver.VisibleTexts);
        var screen = GUI_ScreenManager.instance.GetActiveScreen(GUIWindow_OfflineResult.ScreenName)!;
        var finds = screen.GetAllInChildren<GUIData_Item>().Where(cell => cell.Node.IsActive).ToList();
        Assert.NotEmpty(finds);
        var window = finds[0].Node.Parent!.Parent!.Require<Widget>().ScreenRect;
        Assert.All(finds, cell => Assert.True(window.Contains(cell.Node.Require<Widget>().ScreenRect.Center)));
        Assert.Equal(finds.Count, finds.DistinctBy(cell => cell.ItemInfo?.guid).Count());
        Assert.Contains(
            UIDriver.VisibleTexts,
            text => text.StartsWith("Your team hunted on for 3 h", StringComparison.Ordinal)
        );
        Assert.Contains(
            UIDriver.VisibleTexts,
            text => text.EndsWith(" experience", StringComparison.Ordinal) && text.StartsWith('+')
        );
    }

    private static double Gold =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(
            Common.ItemManager.instance.GetItemInfo("Gold")!.guid
        );
}
