using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Growth;

/// <summary>Feeding trophies to the leader's sword, against a real world.</summary>
public sealed class AbsorbJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem Sword => Player.inventory.FirstOf(Guid("worn_sword"))!;

    [Fact]
    public void Three_plain_trophies_raise_the_sword_a_level_for_no_gold_a_stack_picked_again_staying_as_it_was_and_flash_out_of_their_slots()
    {
        SignInToTown();
        var gold = Player.inventory.GetItemAllCountByGuid(Guid("gold"));
        Click("Bag");
        UntilShown("Equip best");
        Click("item_Weapon");
        Click("ToLevelUp");
        // A sword's level comes from what it absorbs; with nothing absorbed there is nothing to buy.
        Until(() => UIDriver.TryFind("LevelUp") is not null);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("LevelUp").Interactable);
        UntilShown("A weapon's levels are not bought: it grows by the trophies that it absorbs.");
        Photograph("Item_LevelUp_Weapon");
        Click("ToAbsorb");
        UntilShown("What it can absorb");
        // Trophies feed a weapon; the forge's whetstones do not, and their cell is veiled.
        Until(() => Veiled("red_cap") == false && Veiled("whetstone") == true);
        // Each trophy tells what one of it adds, by the sword's own rule; what the sword does not take tells nothing.
        var each = ItemManager
            .instance.GetAbsorbInfoByDestSlotType(Sword.Definition.equipSlot)!
            .ExpOf(Guid("red_cap"), Player.inventory.FirstOf(Guid("red_cap"))!.Level);
        Until(() => ExpShown("red_cap") == $"+{each:N0}");
        Assert.Null(ExpShown("whetstone"));
        Photograph("Item_Absorb");

        Pick("frog_pearl");
        Pick("red_cap");
        // A stack picked again stays as it was; the count selector follows the last stack picked: two, three, then two.
        Pick("red_cap");
        Until(() => UIDriver.VisibleTexts.Contains("Count"));
        Sandbox.Run(0.2f);
        Assert.DoesNotContain("×2", UIDriver.VisibleTexts);
        Click("FeedMore");
        Until(() => UIDriver.VisibleTexts.Contains("×2"));
        Click("FeedMore");
        Until(() => UIDriver.VisibleTexts.Contains("×3"));
        GaugeSettled();
        Photograph("Item_Absorb_Count");
        Click("FeedFewer");
        Until(() => UIDriver.VisibleTexts.Contains("×2"));
        // Plain trophies ask no gold of their own, and a sword's levels ask none: a free feed, not a blocked one.
        Until(() => Scene.FindComponents<GUI_Inventory>() is [{ Price: 0, IsBlocked: false }]);
        Assert.Contains("+1", UIDriver.VisibleTexts);
        Assert.Contains("×2", UIDriver.VisibleTexts);
        GaugeSettled();
        Photograph("Item_Absorb_Chosen");

        PressTwiceWhileAwaited<GameServer_C2S.Req_AbsorbItem>("Absorb");
        Until(() => Sword.Level == 2);
        Sandbox.Run(2);
        Assert.Equal(gold, Player.inventory.GetItemAllCountByGuid(Guid("gold")));
        Assert.Equal(4, Player.inventory.GetItemAllCountByGuid(Guid("red_cap")));
        // What is left of a stack stays in its slot, ready to be fed again.
        Assert.Equal(
            4,
            UIDriver.Find<Vorlake.Engine.UI.Button>("Material2").Node.Get<GUIData_Item>()?.inventory_item?.Count
        );
        Photograph("Item_Absorb_Done");
    }

    [Fact]
    public void Auto_absorb_feeds_the_sword_just_enough_trophies_for_one_level()
    {
        SignInToTown();
        var held =
            Player.inventory.GetItemAllCountByGuid(Guid("red_cap"))
            + Player.inventory.GetItemAllCountByGuid(Guid("frog_pearl"));
        Click("Bag");
        UntilShown("Equip best");
        Click("item_Weapon");
        Click("ToLevelUp");
        // A sword's level comes from what it absorbs; with nothing absorbed there is nothing to buy.
        Until(() => UIDriver.TryFind("LevelUp") is not null);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("LevelUp").Interactable);
        Click("ToAbsorb");
        UntilShown("Auto absorb: one level");

        // What the press will pay is said before it is pressed, and it is what the world takes.
        var gold = Player.inventory.GetItemAllCountByGuid(Guid("gold"));
        var price = UIDriver.TryFind("AutoAbsorbPrice") is not null
            ? double.Parse(
                new string([.. UIDriver.Find<Vorlake.Engine.UI.Label>("AutoAbsorbPrice").Text.Where(char.IsDigit)]),
                System.Globalization.CultureInfo.InvariantCulture
            )
            : 0;
        var attack = AttackRow();
        var (before, after) = (attack.text!.Text, attack.textNextLevel!.Text);
        PressTwiceWhileAwaited<GameServer_C2S.Req_AbsorbItem>("AutoAbsorb");
        Until(() => Sword.Level == 2);
        Sandbox.Run(1);
        // The rows now start from the level reached: what was the next level's attack is the sword's own.
        Assert.Equal(after, attack.text.Text);
        Assert.NotEqual(before, attack.text.Text);
        Assert.Equal(gold - price, Player.inventory.GetItemAllCountByGuid(Guid("gold")));
        Assert.Equal(0, Sword.current_exp);
        Assert.Equal(
            held - 2,
            Player.inventory.GetItemAllCountByGuid(Guid("red_cap"))
                + Player.inventory.GetItemAllCountByGuid(Guid("frog_pearl"))
        );
        Photograph("Item_Absorb_Auto");
    }

    [Fact]
    public void The_filter_picks_what_passes_it_never_the_sword_itself_nor_what_is_worn_and_the_bags_own_filter_offers_no_picking()
    {
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        // The bag's list picks nothing, so its filter offers only to show.
        Click("Filter");
        UntilShown("Grades");
        Assert.Null(UIDriver.TryFind("QuickSelect"));
        Click("FilterShow");
        Click("item_Weapon");
        Click("ToLevelUp");
        Until(() => UIDriver.TryFind("ToAbsorb") is not null);
        Click("ToAbsorb");
        UntilShown("What it can absorb");
        Until(() => Cell("red_cap") is not null);

        Click("Filter");
        UntilShown("Show and pick");
        Photograph("Inventory_Filter_QuickSelect");
        Click("QuickSelect");
        UntilShown("What it can absorb");
        var slots = Scene.FindComponents<GUI_Inventory>().Single().levelUpMaterials;
        Until(() => slots.Exists(slot => slot.inventoryItemUid != 0));
        Sandbox.Run(0.2f);
        var picked = slots.Select(slot => slot.inventory_item).OfType<InventoryItem>().ToList();
        Assert.Equal(picked.Count, picked.Select(item => item.uid).Distinct().Count());
        Assert.DoesNotContain(
            picked,
            item => item.uid == Sword.uid || item.lockState || Vorlake.API.Equipment.IsEquiped(item.uid)
        );
        Assert.Contains(picked, item => item.item_guid == Guid("red_cap"));
        Assert.DoesNotContain(picked, item => item.item_guid == Guid("whetstone"));
        GaugeSettled();
        Photograph("Item_Absorb_QuickSelect");
    }

    /// <summary>The attack row of the absorb screen's stats, the sword's now and at its next level.</summary>
    private static GUIData_Statistics.GUIElement AttackRow() =>
        Scene
            .FindComponents<GUI_Inventory>()
            .Single()
            .levelUpStatistics!.elements.Single(row => row.type == StatisticType.PhysicalAttack);

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    /// <summary>Clicks the grid's slot of a kind of item.</summary>
    private void Pick(string id)
    {
        Until(() => Cell(id) is not null);
        Sandbox.Run(0.2f);
        UI.Click(Cell(id)!);
        Sandbox.Run(0.2f);
    }

    /// <summary>The experience that a cell says one of its item adds, or null where it says none.</summary>
    private static string? ExpShown(string id) =>
        Cell(id)?.Node.FindDescendant("AbsorbExp") is { ActiveSelf: true } label
            ? label.Get<Vorlake.Engine.UI.Label>()?.Text
            : null;

    private static bool? Veiled(string id) => Cell(id)?.Node.FindDescendant("noFeed")?.ActiveSelf;

    private static Vorlake.Engine.UI.Button? Cell(string id) =>
        Scene
            .FindComponents<GUIData_Item>()
            .FirstOrDefault(holder =>
                holder.Node is { Name: "cell", IsActive: true } node
                && node.Path.Contains("Item_Absorb", StringComparison.Ordinal)
                && holder.itemGuid == Guid(id)
            )
            ?.Node.Get<Vorlake.Engine.UI.Button>();

    /// <summary>Waits for the experience gauge to reach the picks, where its texts are written with it.</summary>
    private void GaugeSettled() =>
        Until(() => Scene.FindComponents<GUIExt_Item_Exp>().All(gauge => gauge.coInterpolation is null));
}
