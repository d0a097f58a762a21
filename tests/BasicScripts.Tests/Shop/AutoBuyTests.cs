/*
 * Runs the repeated purchase of GUIExt_ShopItem_AutoGacha against a fake server that takes the
 * price from the purse. The constructor sets a purse of 100 gold, an offer of 40 and a wait of 2
 * seconds, so two purchases can be paid and a third cannot. Each test sets the toggle, starts the
 * buying, lets simulated time pass, and counts the requests sent and the events told.
 */
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shop;

/// <summary>An offer bought again and again while its toggle is on, a few seconds apart, until the purse runs dry.</summary>
public sealed class AutoBuyTests : ApiTest
{
    private readonly ShopItemInfo offer = new()
    {
        guid = "call",
        id = "call",
        item = new ItemSimple("ore", 1),
        prices = [new(Gold, 40)],
    };

    private readonly Toggle toggle;
    private readonly GUIExt_ShopItem_AutoGacha auto;
    private readonly List<string> told = [];

    public AutoBuyTests()
    {
        Player.ResetGroupData(Group(Item(900, Gold, 100)));
        InstallTables(offer);
        var holder = Spawn<GUIData_ShopItem>();
        holder.SetShopItemData("shop", new ShopItemData { shopitemguid = offer.guid, Info = offer }, null, 1);
        toggle = new Node("repeat").Add(new Toggle());
        auto = holder.Node.Add(new GUIExt_ShopItem_AutoGacha { guiToogle = toggle, autoGachaTime = 2 });
        auto.OnAutoProcessing.Add(() => told.Add("buying"));
        auto.OnAutoEnd.Add(() => told.Add("end"));
        // Each call costs its price, as the world would take it.
        Server.Answer<Req_BuyItemOfShop>(request =>
        {
            var paid = new ItemChangeData();
            // The answer carries the new total of the same stack, not the amount taken: 100
            // becomes 60, then 20.
            paid.Add(new InventoryItem(Gold, Bag.Get(900)!.Count - 40) { uid = 900 });
            return new Ack_BuyItemOfShop(ErrorCode.OK, request.shopitemguid, request.count, [], paid, null);
        });
        Sandbox.Step();
    }

    [Fact]
    public void With_the_toggle_on_it_buys_again_after_its_wait_until_the_purse_cannot_pay()
    {
        toggle.IsOn = true;

        auto.BuyItemByCheckAutoGacha();
        Sandbox.Run(1);
        var soon = Server.Sent<Req_BuyItemOfShop>().Count;
        // The first second lay within the wait, so one request had gone out. By the seventh the
        // second purchase has left 20 gold, and the third attempt ends in an error without a
        // request.
        Sandbox.Run(6);

        Assert.Equal(1, soon);
        Assert.Equal(2, Server.Sent<Req_BuyItemOfShop>().Count);
        Assert.Equal(["buying", "buying", "end"], told);
        AssertError("NotEnoughPrice");
    }

    [Fact]
    public void Switching_the_toggle_off_during_the_wait_ends_the_repetition_without_buying()
    {
        toggle.IsOn = true;
        auto.BuyItemByCheckAutoGacha();
        Sandbox.Run(1);

        // One second in, the wait of two is still running, so the switch is seen before another
        // purchase is due.
        toggle.IsOn = false;
        Sandbox.Run(4);

        Assert.Single(Server.Sent<Req_BuyItemOfShop>());
        Assert.Equal(["buying", "end"], told);
    }

    [Fact]
    public void With_the_toggle_off_it_buys_once_through_its_holder()
    {
        auto.BuyItemByCheckAutoGacha();
        Sandbox.Run(4);

        Assert.Single(Server.Sent<Req_BuyItemOfShop>());
        // A single purchase tells its end too, but never tells that it is buying.
        Assert.Equal(["end"], told);
    }
}
