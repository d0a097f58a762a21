/*
 * Tests the parts of an offer's card, each placed by Card beside a GUIData_ShopItem and bound by
 * id to labels. Those labels begin with the text "as drawn", which shows whether a part has
 * written to them. Card sets the offer before it returns, so listeners added afterwards have
 * missed that first refresh. The tests that listen for events therefore refresh the part, or set
 * the offer, a second time.
 */
namespace BasicScripts.Tests.Shop;

/// <summary>What the parts of an offer's card tell: its price object, its discount, what is left of it and its tag.</summary>
public sealed class OfferMembersTests : PlayerStateTest
{
    [Theory]
    [InlineData(true, "ads")]
    [InlineData(false, "free")]
    public void An_offer_without_a_price_shows_the_advert_or_else_that_it_is_free(bool adsView, string shown)
    {
        var node = Card(
            new ShopItemInfo
            {
                guid = "gift",
                item = new("ore", 1),
                adsView = adsView,
            },
            """<GUIExt_ShopItem_Price priceObject="#price" freePriceObject="#free" adsPriceObject="#ads" />"""
        );

        // Joining the ids of all active labels makes the test fail when two are shown at once, and
        // not only when the wrong one is.
        Assert.Equal(
            shown,
            string.Join(' ', new[] { "price", "free", "ads" }.Where(id => node.FindDescendant(id)!.ActiveSelf))
        );
    }

    /// <summary>
    /// The first row works back from the discounted price: 70 / (1 - 0.30) = 100. A rate of zero
    /// must leave both labels untouched.
    /// </summary>
    [Theory]
    [InlineData(30, 70, "active", "30", "100")] // what the offer cost before its discount, rounded up
    [InlineData(0, 70, "deactive", "as drawn", "as drawn")]
    public void A_discount_shows_the_price_before_it(
        int rate,
        double price,
        string told,
        string discount,
        string before
    )
    {
        var node = Card(
            new ShopItemInfo
            {
                guid = "sale",
                item = new("ore", 1),
                discountrate = rate,
                prices = [new(Gold, price)],
            },
            """<GUIExt_ShopItem_Discount discount="#rate" undiscountedPrice="#before" />"""
        );
        var card = node.Require<GUIExt_ShopItem_Discount>();
        List<string> heard = [];
        card.active.Add(() => heard.Add("active"));
        card.deactive.Add(() => heard.Add("deactive"));

        // Card has already set the offer, but before these listeners were there, so the part is
        // asked again.
        card.SetDiscountOfShopItem();

        Assert.Equal(told, heard[^1]);
        Assert.Equal((discount, before), (Text(node, "rate"), Text(node, "before")));
    }

    /// <summary>
    /// The format receives the number bought, the limit and the number left, as in 1, 5 and 4. A
    /// limit of zero means no limit: the part tells that it is inactive and writes no text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "sale deactive", "as drawn")]
    [InlineData(5, 5, false, "sold out active", "5 5 0")]
    [InlineData(5, 1, true, "sold out active", "1 5 4")] // a block item held sells it out with purchases left
    public void What_is_left_of_an_offer_and_when_it_is_sold_out(
        int limit,
        int bought,
        bool blocked,
        string told,
        string text
    )
    {
        if (blocked)
            Receive(Item(70, Potion));
        var node = Card(
            new ShopItemInfo
            {
                guid = "limited",
                item = new("ore", 1),
                buyCount = limit,
                blockItems = [Potion],
            },
            """<GUIExt_ShopItem_BuyCount text="#left" format="{0} {1} {2}" />""",
            bought
        );
        var card = node.Require<GUIExt_ShopItem_BuyCount>();
        List<string> heard = [];
        card.OnSale.Add(() => heard.Add("sale"));
        card.OnSoldOut.Add(() => heard.Add("sold out"));
        card.OnActive.Add(() => heard.Add("active"));
        card.OnDeactive.Add(() => heard.Add("deactive"));

        card.RefreshUI();

        // The full sequence is compared, so a refresh must tell the sale state first, then the
        // active state, and each only once.
        Assert.Equal((told, text), (string.Join(' ', heard), Text(node, "left")));
    }

    [Theory]
    [InlineData(ShopItemTitle.Best, false, true)]
    [InlineData(ShopItemTitle.Hot, false, false)]
    [InlineData(ShopItemTitle.Best, true, false)] // reversed: false for its own title
    [InlineData(ShopItemTitle.Hot, true, true)] // and true for every other
    public void A_title_tag_tells_whether_the_offer_carries_its_title(ShopItemTitle title, bool reverse, bool matched)
    {
        // The tag under test is Best in every row, and only the offer's title and the reversal
        // vary.
        var tags = new GUIExt_ShopItem_TitleTag
        {
            shopItemTitleTags = [new() { tag = ShopItemTitle.Best, reverse = reverse }],
        };
        var heard = Record(tags.shopItemTitleTags[0].stateMatchEvent);
        var node = Card(
            new ShopItemInfo
            {
                guid = "tagged",
                item = new("ore", 1),
                title = title,
            },
            ""
        );
        // The tag joins the node after Card has set the offer, so the offer is set once more below
        // for the tag to judge it.
        node.Add(tags);

        node.Require<GUIData_ShopItem>().SetShopItemData("store", Offer("tagged", 0), null, 1);

        Assert.Equal(matched, heard[^1]);
    }

    /// <summary>
    /// Installs the offer first, because Offer looks it up again by its guid. The parts are raw
    /// markup that may refer to any of the six labels by id.
    /// </summary>
    private Node Card(ShopItemInfo offer, string parts, int bought = 0)
    {
        InstallTables(offer);
        var node = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_ShopItem />
                  {parts}
                  <Label id="price" text="as drawn" /><Label id="free" text="as drawn" /><Label id="ads" text="as drawn" />
                  <Label id="rate" text="as drawn" /><Label id="before" text="as drawn" /><Label id="left" text="as drawn" />
                </Node>
                """
            )
            .Instantiate();
        node.Require<GUIData_ShopItem>().SetShopItemData("store", Offer(offer.guid, bought), null, 1);
        return node;
    }

    /// <summary>
    /// The offer must already be in the installed tables, as its rules are taken from there and not
    /// from the caller.
    /// </summary>
    private static ShopItemData Offer(string guid, double bought) =>
        new()
        {
            shopitemguid = guid,
            buycount = bought,
            Info = ItemManager.instance.GetShopItemInfoByGuid(guid),
        };

    private static string Text(Node node, string id) => node.FindDescendant(id)!.Require<Label>().Text;
}
