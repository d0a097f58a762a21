using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Stats;

/// <summary>The rolled lines, the attribute and the gems of a lantern blade, from the bag, against a real world.</summary>
public sealed class GearLinesJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem Blade => Player.inventory.FirstOf(Guid("lantern_blade"))!;

    private static double Gold => Player.inventory.GetItemAllCountByGuid(Guid("Gold"));

    private static RandomStatInstance LineOf(int page, int index) =>
        Blade.randomStats.Single(line => !line.bonusstat && line.IsSamePage(page) && line.index == index);

    private static double HeroAttack => GameManager.character!.status.statistic.GetStatus(StatisticType.PhysicalAttack);

    private static GUIData_Item Attr =>
        Scene.FindComponents<GUIData_Item>().First(holder => holder.Node is { Name: "attr", IsActive: true });

    private static Image? Setting(int socket) =>
        Scene
            .FindComponents<Image>(includeInactive: true)
            .FirstOrDefault(image => image.Node.Name == $"sock{socket}Setting");

    [Fact]
    public void A_blade_is_rolled_locked_rerolled_until_a_wish_kept_lent_to_the_slab_and_given_an_attribute_and_a_gem()
    {
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(
            Path.Join(world.FullName, "coupons.json"),
            """{ "GEAR": { "lantern_blade": 1, "slab_of_stone": 1, "ember_gem": 1, "dusk_gem": 1, "Gold": 5000 } }"""
        );
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("GEAR")));
        Sandbox.Await(GameServer.Ask(new Req_Equip(Blade.uid, "", 0)));

        Click("Bag");
        UntilShown("Equip best");
        Click("item_Weapon");
        UntilShown("Lines");
        Photograph("Inventory_Ingame_LinedGear");
        Click("ToLines");
        UntilShown("Roll the page again");
        Photograph("Item_RandomStat");

        // A double click rolls once, for the price of a page with nothing locked.
        var gold = Gold;
        Roll(twice: true);
        Until(() => Gold == gold - 10);
        Sandbox.Run(1);
        Assert.Equal(gold - 10, Gold);

        // A locked line stays as it is, and makes the next roll dearer.
        Click("Lock1");
        Until(() => LineOf(1, 1).randomstatlock);
        UntilShown("25 ");
        var locked = (LineOf(1, 1).statistictype, LineOf(1, 1).statisticvalue);
        Roll(twice: false);
        Until(() => Gold == gold - 35);
        Assert.Equal(locked, (LineOf(1, 1).statistictype, LineOf(1, 1).statisticvalue));
        // Once the roll is in, the page may be rolled again: the button is not left greyed without a word.
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("Reroll").Interactable);
        Photograph("Item_RandomStat_Locked");

        // On the second page every top roll is wished for, and the repeat rolls until one comes.
        Click("Page2");
        Until(() => Wishes().Count > 0);
        foreach (var wish in Wishes())
            UI.Click(wish);
        Click("Repeat");
        Click("Reroll");
        Until(() => UIDriver.TryFind("MessageBox/No") is not null);
        Assert.Contains(Blade.randomStats, line => line.IsSamePage(2) && !line.bonusstat && line.statisticgrade == 4);
        Photograph("Item_RandomStat_Wish");
        Click("MessageBox/No");
        Click("Repeat");

        // The wished line is kept for good, for its price.
        var top = Blade.randomStats.First(line => line.IsSamePage(2) && !line.bonusstat && line.statisticgrade == 4);
        gold = Gold;
        Click($"Keep{top.index}");
        Click("MessageBox/Yes");
        Until(() => LineOf(2, top.index).finalGradeConfirmed);
        Assert.Equal(gold - 50, Gold);

        // The slab of stone takes the page's lines into a hollow, and gives them back.
        Click("Lend1");
        UntilShown("2 / 4 lines of this kind");
        Photograph("Item_RandomStat_Slab");
        Click("TakeBack");
        UntilShown("0 / 4 lines of this kind");

        Click("back");
        Click("ToAttribute");
        UntilShown("Wished attributes");
        Photograph("Item_Attributes");
        var attribute = Attr.inventory_item!;
        gold = Gold;
        // An attribute rolled at its top grade asks first whether to change it all the same.
        if (UIDriver.VisibleTexts.Contains("The best of its kind"))
        {
            Click("ChangeAttribute");
            UntilShown("A line has reached its top grade. Roll again all the same?");
            Click("MessageBox/Yes");
        }
        else
            PressTwice("ChangeAttribute");
        Until(() => Attr.inventory_item?.uid is { } now && now != attribute.uid);
        Sandbox.Run(1);
        Assert.Equal(gold - new[] { 15.0, 25, 40 }[attribute.enhancement - 1], Gold);

        Click("back");
        Click("ToSockets");
        UntilShown("Fill empty sockets with the best gems");
        // Each empty socket shows the setting of its kind until a gem sits in it.
        Until(() =>
            Setting(1) is { Node.IsActive: true } setting
            && setting.Sprite == Assets.Load<Sprite>("stats/icons/socket_gem")
        );
        Photograph("Item_Socket_Empty");
        var attack = HeroAttack;
        // Every gem costs gold to take out again, so filling asks first; put off, it sets nothing.
        Click("AutoFill");
        UntilShown("A gem set now costs gold to take out of its socket again. Set the best gems all the same?");
        Photograph("Item_Socket_FillAsk");
        Click("FillCancel");
        Until(() => UIDriver.TryFind("AutoFill") is not null);
        Sandbox.Run(0.5f);
        Assert.Null(Player.GetItemEquipments(Blade.uid)?.GetEquipmentBySlotName("socket1"));
        Click("AutoFill");
        Click("FillConfirm");
        // The one open socket takes the stronger gem; the second opens only at level 3.
        Until(() =>
            Player.GetItemEquipments(Blade.uid)?.GetEquipmentBySlotName("socket1")?.item_guid == Guid("dusk_gem")
        );
        Until(() => HeroAttack > attack);
        Until(() => Setting(1) is { Node.IsActive: false });
        Photograph("Item_Socket");
        // The gems set in gear can be left out of the list, and brought back.
        var gems = Scene.FindComponents<Vorlake.ScrollLists.ScrollItemGrid>().Single(grid => grid.Node.Name == "gems");
        Assert.True(gems.IndexOf(Guid("dusk_gem")) >= 0);
        Click("LooseGemsOnly");
        Until(() => gems.IndexOf(Guid("dusk_gem")) < 0);
        Photograph("Item_Socket_Loose");
        Click("LooseGemsOnly");
        Until(() => gems.IndexOf(Guid("dusk_gem")) >= 0);

        gold = Gold;
        Click("TakeOut1");
        UntilShown("Taking this gem out of its socket costs:");
        Photograph("General_PriceConfirm_Socket");
        UI.ClickText("Pay");
        Until(() => Player.GetItemEquipments(Blade.uid)?.GetEquipmentBySlotName("socket1") is null);
        Assert.Equal(gold - 60, Gold);
        Until(() => HeroAttack == attack);
    }

    /// <summary>Rolls the page; a line at its top grade first asks whether to go on, and the answer is yes.</summary>
    private void Roll(bool twice)
    {
        var atTop = Scene.FindComponents<GUIExt_Item_RandomStat>().First().CheckRandomStatItem() != Packet.ErrorCode.OK;
        if (twice && !atTop)
            PressTwice("Reroll");
        else
            Click("Reroll");
        if (atTop)
            Click("MessageBox/Yes");
    }

    private static List<GUI_Toggle> Wishes() =>
        [.. Scene.FindComponents<GUI_Toggle>().Where(toggle => toggle.Node is { Name: "Wish", IsActive: true })];

    private static string Guid(string item) =>
        ItemManager.instance.GetItemInfo(item)?.guid ?? throw new InvalidOperationException(item);
}
