/*
 * Drives the bag's sale mode and checks two things together: which items are chosen, and the total
 * price shown for them. The constructor signs in, gives found gear with the first piece locked,
 * and enters sale mode before each test body runs. The tests then call the screen's handlers
 * directly and compare its total with a sum worked out from the inventory.
 */
using BasicScripts;
using Common;
using Vorlake.Engine;

namespace Quasmere.Journeys.Bag;

/// <summary>The bag's sale mode over a bag of found gear, some of it locked and some worn.</summary>
public sealed class SaleModeTests : BagTest
{
    private const long Locked = FirstFound;

    public SaleModeTests()
    {
        SignIn(level: 7, gear: "reed");
        GiveFoundGear(lockFirst: true);
        OpenBagInTown();
        UI.Click("SellMany");
        Sandbox.Step(2);
    }

    private static GUI_SaleMode Sale => Scene.FindComponent<GUI_SaleMode>()!;

    /// <summary>
    /// Evaluated anew at each use, so a test that needs the earlier choice must copy it with ToList
    /// first.
    /// </summary>
    private static IEnumerable<long> Chosen => Sale.SaleItems.Select(entry => entry.UID);

    /// <summary>
    /// Stack size times the first sell reward's count, so 3 items at 20 each give 60; a uid no
    /// longer in the inventory gives 0.
    /// </summary>
    private static double Worth(long uid) =>
        Player.inventory.Get(uid) is { } item ? item.Count * item.sell_rewards[0].count : 0;

    [Fact]
    public void Choosing_all_takes_what_may_be_sold_and_a_tap_lets_one_go_and_takes_it_back()
    {
        Sale.OnValueChanged(true);
        var chosen = Chosen.ToList();
        Assert.NotEmpty(chosen);
        Assert.DoesNotContain(Locked, chosen);
        Assert.All(chosen, uid => Assert.False(Vorlake.API.Equipment.IsEquiped(uid)));
        Assert.Equal(chosen.Sum(Worth), Sale.totalPriceCount);

        var dropped = chosen[0];
        Sale.Toggle(Player.inventory.Get(dropped)!);
        Assert.DoesNotContain(dropped, Chosen);
        Assert.Equal(chosen.Sum(Worth) - Worth(dropped), Sale.totalPriceCount);
        Sale.Toggle(Player.inventory.Get(dropped)!);
        Assert.Equal(chosen.Order(), Chosen.Order());

        // Neither a tap nor a choice by grade may bring in the locked item, so the total must
        // still equal that of the full choice.
        Sale.Toggle(Player.inventory.Get(Locked)!);
        Sale.OnAutoSelectForUnderGrade(9);
        Assert.DoesNotContain(Locked, Chosen);
        Assert.Equal(chosen.Sum(Worth), Sale.totalPriceCount);
    }

    [Fact]
    public void Choosing_by_grade_takes_only_what_lies_at_or_under_it_and_none_empties_the_choice()
    {
        Sale.OnAutoSelectForUnderGrade(2);
        Assert.NotEmpty(Chosen);
        Assert.All(Sale.SaleItems, entry => Assert.True(entry.inventoryItem.grade <= 2));

        Sale.OnValueChanged(false);
        Assert.Empty(Chosen);
        Assert.Equal(0, Sale.totalPriceCount);
    }

    [Fact]
    public void An_item_locked_while_chosen_leaves_the_choice_and_its_total()
    {
        Sale.OnValueChanged(true);
        var chosen = Chosen.ToList();
        var item = Player.inventory.Get(chosen[0])!;
        // Summed before the lock is set, leaving out the first item, which is the one about to be
        // locked.
        var rest = chosen.Skip(1).Sum(Worth);

        item.lockState = true;
        Player.inventory.Changed.Raise();
        Sandbox.Step(3);

        Assert.DoesNotContain(item.uid, Chosen);
        Assert.Equal(rest, Sale.totalPriceCount);
    }
}
