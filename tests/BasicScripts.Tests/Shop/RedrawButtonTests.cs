/*
 * Binds a shop cell with two buttons to a summon offer and checks which button shows and what a
 * press of the second one sends. Show prepares the player's bag and the held draw, binds the offer
 * and steps the sandbox, so a test only has to choose the state and read the buttons or the
 * requests sent.
 */
using GameServer_C2S;
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shop;

/// <summary>A summon's second button draws a held summon again for a ticket, in place of buying another.</summary>
public sealed class RedrawButtonTests : ApiTest
{
    private readonly ShopItemInfo offer = new()
    {
        guid = "lot",
        id = "lot",
        item = new ItemSimple("lot_box", 1),
        prices = [new(Gold, 40)],
        gachaItem = true,
        gachaReopenItem = "ore",
    };

    private readonly GUIData_ShopItem holder;
    private readonly Button buy = new Node("buy").Add(new Button());
    private readonly Button redraw = new Node("redraw").Add(new Button());

    /// <summary>
    /// Each button sits on a node of its own, so the active state of one can be read apart from the
    /// other. The switch between them is turned on here for all the tests.
    /// </summary>
    public RedrawButtonTests()
    {
        InstallTables(offer);
        holder = Spawn<GUIData_ShopItem>();
        holder.buyButton = buy;
        holder.buyButton2 = redraw;
        holder.changeButtonWhenRandomBoxOpen = true;
    }

    private void Show(bool ticket, GachaOpenData held)
    {
        // Both bags hold 100 gold against a price of 40, so only the ticket, the offer's
        // gachaReopenItem, differs.
        Player.ResetGroupData(ticket ? Group(Item(900, Gold, 100), Item(901, "ore")) : Group(Item(900, Gold, 100)));
        GameSaveData.instance.gachaOpenData = held;
        holder.SetShopItemData("shop", new ShopItemData { shopitemguid = offer.guid, Info = offer }, null, 1);
        Sandbox.Step();
    }

    /// <summary>
    /// The first row meets every condition, and each later row breaks just one: no ticket, no
    /// choice pending, another offer's draw, ten draws used. The draw limit is not set here, so the
    /// last row relies on its default.
    /// </summary>
    public static TheoryData<bool, string, bool, int, bool> Cases =>
        new()
        {
            // ticket, held draw's offer, waiting for the choice, draws used, second button shown
            { true, "lot", true, 1, true },
            { false, "lot", true, 1, false },
            { true, "lot", false, 1, false },
            { true, "other", true, 1, false },
            { true, "lot", true, 10, false },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_second_button_replaces_the_first_only_with_a_ticket_and_a_held_draw_of_this_summon(
        bool ticket,
        string heldOffer,
        bool proceeding,
        int used,
        bool redrawShown
    )
    {
        Show(
            ticket,
            new GachaOpenData
            {
                shopitemguid = heldOffer,
                proceeding = proceeding,
                count = used,
            }
        );

        // Exactly one of the two buttons is visible in each case.
        Assert.Equal(redrawShown, redraw.Node.ActiveSelf);
        Assert.Equal(!redrawShown, buy.Node.ActiveSelf);
    }

    [Fact]
    public void Drawing_again_asks_the_world_and_keeps_the_cell_locked_until_it_answers()
    {
        Show(
            ticket: true,
            new GachaOpenData
            {
                shopitemguid = "lot",
                proceeding = true,
                count = 1,
            }
        );

        holder.RandomBoxReOpenOrDecision();

        var asked = Assert.Single(Server.Sent<Req_GachaReOpenOrDecision>());
        // A decision of false asks for another draw instead of keeping the held result.
        Assert.Equal(("shop", "lot", false), (asked.shopguid, asked.shopitemguid, asked.decision));
        // The test sends no answer, so the button has to be locked by the request alone.
        Assert.False(redraw.Interactable);
    }
}
