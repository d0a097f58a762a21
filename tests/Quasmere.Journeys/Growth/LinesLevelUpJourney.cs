using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Growth;

/// <summary>The level-up screen of a piece that rolls lines, against a real world.</summary>
public sealed class LinesLevelUpJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem Blade => Player.inventory.FirstOf(Guid("lantern_blade"))!;

    [Fact]
    public void A_lined_blade_shows_its_lines_page_by_page_and_the_level_that_opens_the_third()
    {
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(Path.Join(world.FullName, "coupons.json"), """{ "BLADE": { "lantern_blade": 1 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("BLADE")));
        Sandbox.Await(GameServer.Ask(new Req_Equip(Blade.uid, "", 0)));

        Click("Bag");
        UntilShown("Equip best");
        Click("item_Weapon");
        Click("ToLevelUp");
        UntilShown("Its rolled lines");
        UntilShown("Opens at level 3");
        Photograph("Item_LevelUp_Lines");
        // Every stat row tells a number, the power that it gains starts from the blade's own, and a blade whose levels
        // are bought is not said to grow only by absorbing.
        Assert.All(
            Scene.FindComponents<Label>().Where(label => label.Node.IsActive && label.Node.Name == "statValue"),
            label => Assert.NotEqual("", label.Text)
        );
        Assert.Equal(
            UIDriver.Find<Label>("Item_LevelUp/power").Text,
            UIDriver.Find<Label>("Item_LevelUp/powerValue").Text
        );
        Assert.Null(UIDriver.TryFind("ByAbsorbing"));
        // Nor does it absorb, as the world would refuse: it offers no Absorb.
        Until(() => UIDriver.TryFind("ToAbsorb") is null, "no Absorb for a blade whose levels are bought");
        Assert.True(UIDriver.Find<Button>("LevelUp").Interactable);

        var second = Blade.randomStats.First(line => !line.bonusstat && line.pageNumber == 2);
        Click("LinePage2");
        Until(() => UIDriver.VisibleTexts.Any(text => text.Contains(Texts.Get($"Statistic/{second.statistictype}"))));
        Assert.DoesNotContain("Opens at level 3", UIDriver.VisibleTexts);

        // Grown to the level that opens its third line, the blade's popup starts from the power that it had before,
        // without that line.
        var before = UIDriver.Find<Label>("Item_LevelUp/power").Text;
        Click("More");
        Click("LevelUp");
        Until(() => Blade.Level == 3);
        UntilShown("Lv.1  ▶  Lv.3");
        Until(() => Blade.randomStats.Count(line => !line.bonusstat && line.IsSamePage(1)) == 3, "the third line");
        Assert.Equal(before, UIDriver.Find<Label>("General_ItemLevelUpResult/powerValue").Text);
        Assert.Equal(
            $"▶ {Player.GetCombatPower(Blade):N0}",
            UIDriver.Find<Label>("General_ItemLevelUpResult/powerNext").Text
        );
    }

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);
}
