using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// The notice of a change of the team's power, in the top band of the HUD beside the purse, where the place's name gives
/// way to it while it shows.
/// </summary>
public sealed class PowerNoticeTests : StageTest
{
    [Theory]
    [InlineData(200)]
    [InlineData(1_234_567_890)]
    public void The_power_notice_stands_clear_of_the_purse_however_much_it_holds(double gold)
    {
        SignIn(level: 20);
        Enter("town_square");
        ShowHud();
        foreach (var held in Player.inventory.items.Where(item => item.Definition.id is "Gold" or "Jewel_Free"))
            Player.inventory.SetItemCount(held, gold);
        Sandbox.Run(1);

        // A rise of thousands, as a grown blade brings.
        Player.MainCharacter!.statistic.AddStatus(StatisticType.PhysicalAttack, 2_000);
        Player.inventory.OnItemUpdated.Raise(Player.MainCharacter);
        Sandbox.Run(0.1f);
        var notice = Scene
            .All.SelectMany(scene => scene.Roots)
            .Select(root => root.FindDescendant("powerNotice"))
            .First(found => found is not null)!
            .Get<Widget>()!;
        Assert.True(notice.Opacity > 0, "The rise in power is not told.");
        // Through the pop as it comes in and after it, while it shows.
        for (var frame = 0; frame < 12; frame++)
        {
            Sandbox.Step();
            var (shown, purse) = (notice.ScreenRect, UIDriver.Find("currencies").ScreenRect);
            Assert.False(shown.Overlaps(purse), $"The notice at {shown} lies over the purse at {purse}.");
            Assert.True(shown.X >= 0, $"The notice at {shown} leaves the screen.");
            // The place's name is read through neither it nor its pop as it comes in, not even half faded.
            var place = UIDriver.Find("location");
            if (notice.Opacity > 0 && shown.Overlaps(place.ScreenRect))
                Assert.True(
                    place.Opacity == 0,
                    $"The place's name at {place.ScreenRect} shows at {place.Opacity:0.00} under the notice at {shown}, at {notice.Opacity:0.00}."
                );
        }
        UIDriver.SaveScreen(gold > 1e9 ? "Hud_PowerNotice_Billions" : "Hud_PowerNotice");
    }

    [Fact]
    public void The_notice_tells_the_same_power_as_the_HUD_with_the_collection_counted_once()
    {
        SignIn(level: 20);
        Enter("town_square");
        ShowHud();
        // The collection's ledgers strengthen the whole company, and each hero's stats hold them already.
        Assert.True(Player.GetGroupStat().CalcCombatPower() > 0, "The company holds no ledger that adds power.");
        Sandbox.Run(1);

        Player.MainCharacter!.statistic.AddStatus(StatisticType.PhysicalAttack, 300);
        Player.inventory.OnItemUpdated.Raise(Player.MainCharacter);
        Player.inventory.Changed.Raise();
        Sandbox.Run(0.3f);

        var card = Scene.FindComponent<GUI_TeamCombatPower>()!.value!.Text;
        var told = Scene
            .All.SelectMany(scene => scene.Roots)
            .Select(root => root.FindDescendant("powerNotice"))
            .First(found => found is not null)!
            .FindDescendant("power")!
            .Require<Label>()
            .Text;
        Assert.Equal(Digits(card), Digits(told));
        UIDriver.SaveScreen("Hud_PowerNotice_AsTheCard");

        static string Digits(string text) => string.Concat(text.Where(char.IsAsciiDigit));
    }
}
