/*
 * Exercises three views that follow an item or the bag: the purse, the coin burst of a slot and
 * the grade glow. The constructor installs a jewel item and selects a group whose bag holds 1200
 * gold under uid 1 and 35 jewels under uid 2. Later bag changes go through Change, which wraps
 * them in an ItemChangeData, so the views are updated by the bag and not by the tests.
 */
namespace BasicScripts.Tests.Shared.ItemViews;

public sealed class HolderTests : GameTest
{
    public HolderTests()
    {
        InstallTables(new ItemInfo { guid = "jewel", id = "Jewel" });
        new FakeGameServer().SelectGroup(new(Gold, 1200) { uid = 1 }, new("jewel", 35) { uid = 2 });
    }

    [Fact]
    public void The_purse_shows_gold_and_jewels_and_follows_the_bag_while_it_is_shown()
    {
        var purse = Template
            .Parse(
                "<Row><GUIData_Asset textGold='#gold' textJewel='#jewel' /><Label id='gold' /><Label id='jewel' /></Row>"
            )
            .Instantiate()
            .Require<GUIData_Asset>();
        Assert.Equal(("1200", "35"), Shown(purse));

        // The change carries the stack's new total under its existing uid, so the purse reads 1500
        // and not 1200 + 1500.
        Change(change => change.Add(new InventoryItem(Gold, 1500) { uid = 1 }));
        Assert.Equal(("1500", "35"), Shown(purse));

        // While its node is inactive the purse keeps its old text. Activating it must read the bag
        // again, since the change to 40 jewels happened in between.
        purse.Node.SetActive(false);
        Change(change => change.Add(new InventoryItem("jewel", 40) { uid = 2 }));
        Assert.Equal(("1500", "35"), Shown(purse));
        purse.Node.SetActive(true);
        Assert.Equal(("1500", "40"), Shown(purse));

        static (string, string) Shown(GUIData_Asset purse) => (purse.textGold!.Text, purse.textJewel!.Text);
    }

    [Theory]
    [InlineData(Gold, true)]
    [InlineData(Potion, false)]
    public void Only_a_slot_that_shows_gold_bursts_with_coins(string guid, bool bursts)
    {
        // With PlayWhenEnabled off, particles can come only from the slot starting the system,
        // which is what the count below measures.
        var coins = Spawn(new ParticleSystem { PlayWhenEnabled = false, Duration = 5 });
        var slot = Template
            .Parse("<Panel><GUIData_Item /><GUIData_ItemUtility /></Panel>")
            .Instantiate()
            .Require<GUIData_ItemUtility>();
        slot.goldParticle = coins;
        // A position away from the origin makes the later comparison prove that the burst was
        // moved to the slot.
        slot.Node.Position = new(4, 2);

        slot.gui_item!.SetItemGuid(guid);
        Sandbox.Step();

        Assert.Equal(bursts, coins.Count is >= 1 and <= 9);
        Assert.Equal(bursts, coins.Node.Position == slot.Node.Position);

        // The first burst is stopped and given two seconds to die out, so the last count belongs
        // to the explicit PlayParticle call, which must respect the gold check too.
        coins.Stop();
        Sandbox.Run(2);
        slot.PlayParticle();
        Sandbox.Step();
        Assert.Equal(bursts, coins.Count > 0);
    }

    [Fact]
    public void An_owned_item_s_grade_names_the_trigger_of_its_glow_and_a_new_grade_fires_the_next()
    {
        Assets.Define(
            "looks/glow",
            "<AnimatorController floats='Glow1 Glow3 Glow4'><State name='still' /><Clip name='still' length='1' /></AnimatorController>"
        );
        var slot = Template
            .Parse(
                "<Panel><GUIData_Item /><GUIExt_Item_PlayAnimator animator='#glow' trigger='Glow' applyInventoryItem='true' />"
                    + "<Node id='glow'><Animator controller='looks/glow' /></Node></Panel>"
            )
            .Instantiate();
        var glow = slot.Find("glow")!.Require<Animator>();
        var holder = slot.Require<GUIData_Item>();

        // Set by guid alone, the holder shows no owned item, so with applyInventoryItem no glow
        // value is written.
        holder.SetItemGuid(Gold);
        Assert.Equal(0, glow.GetFloat("Glow1"));

        // The trigger prefix and the grade are joined: Glow and 3 give Glow3.
        Change(change => change.Add(new InventoryItem(Sword, 1) { uid = 3, grade = 3 }));
        holder.SetInventoryItem(API.Bag.GetItem(3));
        Assert.Equal((1, 0), (glow.GetFloat("Glow3"), glow.GetFloat("Glow4")));

        // The grade changes on the bag's own item and the holder is not set again, so the view has
        // to be listening to that item.
        API.Bag.GetItem(3)!.Grade = 4;
        Assert.Equal(1, glow.GetFloat("Glow4"));
    }

    private static void Change(Action<ItemChangeData> fill)
    {
        var change = new ItemChangeData();
        fill(change);
        API.Bag.ApplyItemChange(change);
    }
}
