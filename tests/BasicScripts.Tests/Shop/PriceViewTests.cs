/*
 * Checks the views that show prices of items, offers, boxes and rerolls against what the bag
 * holds. The constructor installs the tables from which each price is read, then a bag with 50
 * gold, 2 keys and 5 coffers, and a shop that sells one offer. A test builds a small node tree
 * from markup, gives an item or an offer to the data holder beside the view, and reads the view's
 * text, colour and events. Listeners must be attached before the call whose events they are to
 * hear.
 */
using Vorlake.Engine.UI;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Shop;

/// <summary>What the price views show against what the player holds, and when they say it cannot be paid.</summary>
public sealed class PriceViewTests : PlayerStateTest
{
    private const string Key = "key";
    private const string Jewel = "jewel";
    /// <summary>
    /// Names the one stack of gold. Receiving an item with this uid replaces the stack's count
    /// instead of adding to it, which lets a test set the purse exactly.
    /// </summary>
    private const long GoldUid = 90;

    public PriceViewTests()
    {
        // Boxes point to these rows through their type_param. The coffer asks one key for each
        // opening, and the crate has no price at all.
        Tables.Table<ItemManager>().itemtables =
        [
            new() { guid = "coffer_table", openPrices = [new(Key, 1)] },
            new() { guid = "crate_table" },
        ];
        // The pouch uses the first table for its levels. The blade uses it too, but names the
        // second as its grade table, so a test can tell from which of them a price came.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "pouch_levels",
                id = "PouchLevels",
                levels = [new() { prices = [new(Gold, 5), new(Key, 1), new(Jewel, 2)] }],
            },
            new ItemLevelInfoTable
            {
                guid = "bound_levels",
                id = "BoundLevels",
                levels = [new() { bindable = true, bindRemovalPrices = [new(Gold, 50)] }],
            },
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                leveltable_guids = ["pouch_levels"],
                gradetable_guids = ["bound_levels"],
            },
            new ItemInfo
            {
                guid = "pouch",
                id = "Pouch",
                type = ItemType.Item,
                leveltable_guids = ["pouch_levels"],
            },
            new ItemInfo
            {
                guid = Key,
                id = "Key",
                type = ItemType.Item,
                stackable = true,
            },
            new ItemInfo
            {
                guid = Jewel,
                id = "Jewel",
                type = ItemType.Instant,
                stackable = true,
            },
            new ItemInfo
            {
                guid = "coffer",
                id = "Coffer",
                type = ItemType.Box,
                stackable = true,
                type_param = "coffer_table",
            },
            new ItemInfo
            {
                guid = "crate",
                id = "Crate",
                type = ItemType.Box,
                stackable = true,
                type_param = "crate_table",
            },
            new ItemInfo
            {
                guid = "lamp",
                id = "Lamp",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                randomstatgroupid = "lines",
            },
            new RandomStatDataManager
            {
                randomStatGroupDatas =
                [
                    new()
                    {
                        // An item reaches its reroll prices in two steps: its randomstatgroupid
                        // names this group, and the group names the reset row below. The price of
                        // a slot change sits on the group itself.
                        groupID = "lines",
                        randomStatResetDataID = "reset",
                        randomStatGroupApplyData = new() { slotChagePrice = new(Gold, 30) },
                    },
                ],
                randomStatResetDatas =
                [
                    new()
                    {
                        // The price of a reroll depends on how many lines are locked: 10 gold for
                        // one and 25 for two.
                        randomStatResetDataID = "reset",
                        resetPriceDatas =
                        [
                            new() { lockCount = 1, prices = [new(Gold, 10)] },
                            new() { lockCount = 2, prices = [new(Gold, 25)] },
                        ],
                    },
                ],
            },
            new ShopItemInfo
            {
                guid = "ore_offer",
                item = new("ore", 1),
                prices = [new(Gold, 30)],
            },
            new ShopItemInfo
            {
                guid = "ore_crate",
                item = new("ore", 10),
                prices = [new(Gold, 100)],
            }
        );
        Player.ResetGroupData(Group(Item(GoldUid, Gold, 50), Item(91, Key, 2), Item(92, "coffer", 5)));
        // Only ore_offer is on sale in a shop. The offer ore_crate exists in the tables alone, so
        // a test has to hand it to its holder directly.
        GameSaveData.instance.shopdatas =
        [
            new() { shopguid = "store", items = [new() { shopitemguid = "ore_offer" }] },
        ];
    }

    /// <summary>
    /// One piece costs 30 gold, so three ask 90. A purse of exactly 90 is enough, and one of 50 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1, 50, "30", false)]
    [InlineData(3, 50, "90", true)]
    [InlineData(3, 90, "90", false)]
    public void A_shop_price_asks_for_all_that_are_bought_and_says_when_that_is_more_than_is_held(
        double count,
        double gold,
        string shown,
        bool lacking
    )
    {
        Receive(Item(GoldUid, Gold, gold));
        var node = Price("priceType=\"Shop\" shopInfoGuid=\"store\"");
        var price = node.Require<GUIExt_Item_Price>();
        var lacks = 0;
        // Price has already taken a step with the view, so this counts only what the change of
        // number below brings about.
        price.lackPrice.Add(() => lacks++);

        price.OnNumberUpAndDown(count);

        Assert.Equal(shown, price.Price);
        Assert.Equal(lacking ? price.UnavailableColor : price.AvailableColor, node.GetInChildren<Label>()!.Color);
        Assert.Equal(lacking, lacks > 0);
    }

    /// <summary>
    /// A crate costs 100 gold and three are asked, so the text speaks of 300. Colour, event and
    /// gauge look at a single crate instead: 150 gold is within reach and fills the gauge, and 50
    /// fills half of it. Without a gauge the text leaves out what is held.
    /// </summary>
    [Theory]
    [InlineData(150, "gauge", "150 / 300", 1.0, true)]
    [InlineData(50, "gauge", "50 / 300", 0.5, false)]
    [InlineData(150, "", "300", null, true)]
    public void An_offers_price_asks_for_all_that_are_bought_and_is_within_reach_while_one_can_be_paid(
        double gold,
        string gauge,
        string shown,
        double? fill,
        bool reached
    )
    {
        Receive(Item(GoldUid, Gold, gold));
        var node = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_ShopItem buyCountSelector="#count" />
                  <GUI_CountSelector id="count" />
                  <GUIExt_ShopItem_Price textPrice="#price" {(gauge == "" ? "" : "gaugeImage=\"#gauge\"")} />
                  <Label id="price" /><Image id="gauge" />
                </Node>
                """
            )
            .Instantiate();
        var price = node.Require<GUIExt_ShopItem_Price>();
        var heard = new List<bool>();
        price.available.Add(() => heard.Add(true));
        price.unavailable.Add(() => heard.Add(false));
        var holder = node.Require<GUIData_ShopItem>();
        holder.SetShopItemData(
            "store",
            new() { shopitemguid = "ore_crate", Info = ItemManager.instance.GetShopItemInfoByGuid("ore_crate") },
            null,
            1
        );

        // The offer stays as it was set, so it is the selector's change alone that must bring the
        // price up to date.
        holder.buyCountSelector!.CurrentCount = 3;

        var text = node.FindDescendant("price")!.Require<Label>();
        Assert.Equal((shown, reached ? price.AvailableColor : price.UnavailableColor), (text.Text, text.Color));
        Assert.Equal(reached, heard[^1]);
        // A null fill marks the row that binds no gauge, where there is nothing to measure.
        if (fill is { } full)
            Assert.Equal(full, node.FindDescendant("gauge")!.Require<Image>().FillAmount, 3);
    }

    /// <summary>
    /// In the first row no shop of that guid is among the player's shops, and in the second the
    /// item has no level price to show.
    /// </summary>
    [Theory]
    [InlineData("priceType=\"Shop\" shopInfoGuid=\"elsewhere\"")]
    [InlineData("priceType=\"LevelPrice\"")]
    public void A_price_with_nothing_to_show_leaves_the_text_as_it_was(string fields)
    {
        var price = Price(fields).Require<GUIExt_Item_Price>();
        // A text written by hand reveals a view that clears its label just as well as one that
        // writes a wrong price.
        price.Price = "earlier";

        price.OnNumberUpAndDown(2);

        Assert.Equal("earlier", price.Price);
    }

    [Fact]
    public void A_price_picked_out_of_its_list_is_payable_only_while_it_is_held()
    {
        var node = Template
            .Parse(
                """<Node><GUIData_Item /><GUI_PriceElement itemguid="jewel" gaugeText="#gauge" /><Label id="gauge" /></Node>"""
            )
            .Instantiate();
        var element = node.Require<GUI_PriceElement>();
        var states = new List<bool>();
        element.enableEvent.Add(() => states.Add(true));
        element.disableEvent.Add(() => states.Add(false));

        // No price is named, so the element picks the jewel out of the list by its own itemguid.
        // It is left with that single price and an empty list.
        element.SetPrice(null, [new(Gold, 10), new(Jewel, 3)]);
        Receive(Item(93, Jewel, 3));
        element.RefreshUI();

        Assert.Empty(element.prices);
        Assert.Equal((Jewel, 3.0), (element.price!.item_guid, element.price.count));
        // No jewel is held when the price is set, which gives false. Receiving three and
        // refreshing gives true.
        Assert.Equal([false, true], states);
        Assert.Equal("3 / 3", node.GetInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_price_element_takes_no_multiplier_below_one_keeps_a_lone_colour_and_reports_only_changes()
    {
        var enough = new Color(0, 1, 0);
        var before = new Color(0.5f, 0.5f, 0.5f);
        var gauge = new Label { Color = before };
        // Only one colour is given, the one for a price that can be paid. Without a second, a
        // price that cannot be paid leaves the label's colour alone.
        var element = Spawn(new GUI_PriceElement { gaugeText = gauge, stateFontColor = [enough] });
        var states = new List<bool>();
        element.enableEvent.Add(() => states.Add(true));
        element.disableEvent.Add(() => states.Add(false));
        Receive(Item(93, Jewel, 1500));

        element.SetPrice(new(Jewel, 1000), [new(Jewel, 1000)]);
        element.RefreshUI();
        // A multiplier of zero counts as one. The price stays at 1,000 instead of falling to
        // nothing.
        element.OnNumberUpAndDown(0);
        Assert.Equal(("1,500 / 1,000", enough), (gauge.Text, gauge.Color));

        // Sets the colour back by hand, so that the next check can tell a colour left alone from
        // one painted again.
        gauge.Color = before;
        element.OnNumberUpAndDown(2);
        Assert.Equal(("1,500 / 2,000", before), (gauge.Text, gauge.Color));
        // The refresh and the multiplier of zero left the price payable and so told nothing new.
        // Only doubling it to 2,000, above the 1,500 held, brings the second event.
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void A_list_of_prices_leaves_out_what_it_is_told_to_and_hides_a_currency_that_is_not_asked()
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUI_Prices guiElements="#a #b #c" paged="false" exceptItems="key" />
                  <Node id="a"><GUIData_Item /><GUI_PriceElement /></Node>
                  <Node id="b"><GUIData_Item /><GUI_PriceElement /></Node>
                  <Node id="c"><GUIData_Item /><GUI_PriceElement /></Node>
                  <Node id="own"><GUIData_Item /><GUI_PriceElement /></Node>
                </Node>
                """
            )
            .Instantiate();
        var list = node.Require<GUI_Prices>();
        // The last element sits in the node named own, which is not among the list's three slots.
        var own = node.GetAllInChildren<GUI_PriceElement>(includeInactive: true).Last();
        // Reserves that element for one currency. The pouch never asks for pearls, so its node
        // must end up hidden.
        list.fixedElements = [new() { item_guid = "pearl", price = own }];

        // The pouch's level asks for gold, a key and jewels. The key is excepted in the markup, so
        // two prices fill the first two slots and the third is hidden.
        node.Require<GUIData_Item>().SetItemGuid("pouch");

        Assert.Equal([Gold, Jewel], list.prices.Select(price => price.item_guid));
        Assert.Equal([true, true, false], list.guiElements.Select(element => element.ActiveSelf));
        Assert.False(own.Node.ActiveSelf);

        // Of the gold and the jewel that were left, only the jewel is of this type. The handler is
        // called directly to build the list again under the new filter.
        list.itemtypefilter = ItemType.Instant;
        list.Itemdata_OnChanged(node.Require<GUIData_Item>());
        Assert.Equal([Jewel], list.prices.Select(price => price.item_guid));
    }

    [Fact]
    public void Buying_a_binding_off_is_priced_by_the_owned_items_grade_and_not_by_what_it_cost_to_buy()
    {
        Receive(Item(96, "blade"));
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUI_Prices type="BindRemovalPrice" guiElements="#a" paged="false" />
                  <Node id="a"><GUIData_Item /><GUI_PriceElement /></Node>
                </Node>
                """
            )
            .Instantiate();

        // The owned item is given, not merely its guid, since the price depends on the grade of
        // that very item.
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(96));

        // The single price of 50 gold comes from the grade table. The blade's level table would
        // have given three prices.
        var price = Assert.Single(node.Require<GUI_Prices>().prices);
        Assert.Equal((Gold, 50.0), (price.item_guid, price.count));
    }

    [Fact]
    public void A_plain_list_of_prices_shows_each_in_its_slot_and_hides_the_slots_left_over()
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUI_PriceList guiElements="#a #b #c" paged="false" />
                  <Node id="a"><GUIData_Item /></Node>
                  <Node id="b"><GUIData_Item /></Node>
                  <Node id="c"><GUIData_Item /></Node>
                </Node>
                """
            )
            .Instantiate();
        var list = node.Require<GUI_PriceList>();

        // Assigning the list is what fills the slots, in the order of the prices. The third slot
        // has no price and is switched off.
        list.datas = [new(Gold, 5), new(Key, 2)];

        Assert.Equal([true, true, false], list.guiElements.Select(element => element.ActiveSelf));
        Assert.Equal(
            [(Gold, 5.0), (Key, 2.0)],
            list.guiElements.Take(2)
                .Select(element => element.Require<GUIData_Item>())
                .Select(slot => (slot.itemGuid, slot.item_count))
        );
    }

    /// <summary>
    /// Two keys are held and a coffer asks one, so two coffers can be opened and three cannot. The
    /// crate's table has no price, which is told apart from a price that cannot be met.
    /// </summary>
    [Theory]
    [InlineData("coffer", 2, "Enough")]
    [InlineData("coffer", 3, "NotEnough")]
    [InlineData("crate", 3, "NoPrice")]
    public void A_box_tells_whether_its_key_is_held_for_the_count_chosen(string box, double count, string expected)
    {
        var node = Template
            .Parse(
                """<Node><GUIData_Item /><GUIExt_Item_BoxOpenPrice priceData="#price" /><Node id="price"><GUIData_Item /></Node></Node>"""
            )
            .Instantiate();
        var price = node.Require<GUIExt_Item_BoxOpenPrice>();
        var said = new List<string>();
        price.EnoughPrice.Add(() => said.Add("Enough"));
        price.NotEnoughPrice.Add(() => said.Add("NotEnough"));
        price.NotPriceDeactivate.Add(() => said.Add("NoPrice"));
        // The count has to be set before the item, because giving the item is what makes the view
        // compare keys and price.
        price.currentCount = count;

        node.Require<GUIData_Item>().SetItemGuid(box);

        Assert.Equal(expected, said.Last());
        // The last holder is the one that displays the price. It must carry the key for a coffer
        // and stay empty for a crate.
        Assert.Equal(box == "coffer" ? Key : "", node.GetAllInChildren<GUIData_Item>().Last().itemGuid);
    }

    [Theory]
    [InlineData(2, "2 / 2", "Enough")]
    [InlineData(5, "2 / 5", "NotEnough")]
    public void Opening_every_listed_box_asks_a_key_for_each_box_of_a_stack(int boxes, string counted, string said)
    {
        // Changes the coffer stack in the bag before the grid exists. The stack remains a single
        // entry, so counting entries instead of boxes would ask for one key only.
        API.Bag.GetItem(92)!.Count = boxes;
        var grid = Template
            .Parse(
                """
                <Canvas>
                  <ScrollItemGrid id="grid" anchor="fill" cell="#cell" columns="4" cellSize="40 40" inInventory="true"><Panel id="cell"><GUIData_Item /></Panel></ScrollItemGrid>
                  <GUI_BoxOpen scrollItemGrid="#grid" textCount="#count" /><Label id="count" />
                </Canvas>
                """
            )
            .Instantiate();
        // The opener counts the boxes that the grid lists, so the grid gets two steps to list them
        // first.
        Sandbox.Step(2);
        var opener = grid.GetInChildren<GUI_BoxOpen>()!;
        var heard = new List<string>();
        opener.EnoughPrice.Add(() => heard.Add("Enough"));
        opener.NotEnoughPrice.Add(() => heard.Add("NotEnough"));

        // The listeners were added after those steps, so the opener is asked to tell its state
        // again.
        opener.RefreshUI();

        Assert.Equal((counted, said), (opener.textCount!.Text, heard.Last()));
    }

    /// <summary>
    /// Two locks count, which makes a reroll cost 25 gold, and three of them 75. A slot change
    /// costs 30 whatever is locked, and three of them 90. Both exceed the 50 gold held, hence the
    /// colour checked at the end.
    /// </summary>
    [Theory]
    [InlineData("RandomStatPrice", "75")]
    [InlineData("RandomStatSlotChangePrice", "90")]
    public void A_reroll_is_priced_by_the_lines_locked_on_its_page_and_a_slot_change_by_its_group(
        string type,
        string shown
    )
    {
        var lamp = Item(95, "lamp");
        // Two plain lines are locked on the first page; a bonus line and a line of another page are not counted.
        lamp.randomStats =
        [
            new() { index = 1, randomstatlock = true },
            new() { index = 2, randomstatlock = true },
            new()
            {
                index = 3,
                randomstatlock = true,
                bonusstat = true,
            },
            new()
            {
                index = 4,
                randomstatlock = true,
                pageNumber = 2,
            },
        ];
        Receive(lamp);
        var node = Template
            .Parse(
                $"""<Node><GUIData_Item /><GUIExt_Item_Price priceType="{type}" textPrice="#amount" /><Label id="amount" /></Node>"""
            )
            .Instantiate();
        // The view needs the owned item with its lines, because the guid alone says nothing about
        // which of them are locked.
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(95));
        var price = node.Require<GUIExt_Item_Price>();

        price.OnNumberUpAndDown(3);

        Assert.Equal(shown, price.Price);
        Assert.Equal(price.UnavailableColor, node.GetInChildren<Label>()!.Color);
    }

    [Fact]
    public void An_offer_tells_where_its_goods_go_and_a_button_wakes_only_for_its_own_item()
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_ShopItem />
                  <GUIExt_ShopItem_RewardToMail />
                  <Node id="slot"><GUIData_Item /></Node>
                  <GUIExt_ShopItem_ActivateButton itemGuid="ore" itemdata="#slot" />
                  <GUIExt_ShopItem_DevTextInfo />
                </Node>
                """
            )
            .Instantiate();
        var said = new List<string>();
        var mail = node.Require<GUIExt_ShopItem_RewardToMail>();
        mail.SentByMail.Add(() => said.Add("mail"));
        mail.DirectReward.Add(() => said.Add("direct"));
        var button = node.Require<GUIExt_ShopItem_ActivateButton>();
        button.activae.Add(() => said.Add("active"));
        button.deactive.Add(() => said.Add("inactive"));
        button.available.Add(() => said.Add("ready"));
        node.Require<GUIExt_ShopItem_DevTextInfo>().NotDeveloper.Add(() => said.Add("not a developer"));
        var offer = GameSaveData.instance.shopdatas[0].items[0];

        node.Require<GUIData_ShopItem>().SetShopItemData("store", offer, null, 1);
        // Changes the rule in the installed table. Setting the same offer again afterwards is what
        // makes the views read it anew.
        ItemManager.instance.GetShopItemInfoByGuid("ore_offer")!.doNotUseMail = true;
        node.Require<GUIData_ShopItem>().SetShopItemData("store", offer, null, 1);
        // The slot's item decides about the button: ore is the item it waits for and wakes it, and
        // the key that follows puts it back to sleep.
        node.GetAllInChildren<GUIData_Item>().Last().SetItemGuid("ore");
        node.GetAllInChildren<GUIData_Item>().Last().SetItemGuid(Key);

        // The whole sequence is compared, which also shows that the button stays silent while only
        // the offer changes.
        Assert.Equal(["mail", "not a developer", "direct", "not a developer", "active", "ready", "inactive"], said);
    }

    [Theory]
    [InlineData(0, "hidden", "")]
    [InlineData(7, "shown", "Event 7")]
    public void A_developer_is_told_the_event_of_an_offer_only_when_it_belongs_to_one(
        int eventid,
        string seen,
        string text
    )
    {
        // Both rows sign in as a developer, so a hidden line can only come from the event number.
        // Zero means that the offer belongs to no event, and its text stays empty.
        GameSaveData.instance.loginUserType = LoginUserType.Developer;
        ItemManager.instance.GetShopItemInfoByGuid("ore_offer")!.eventid = eventid;
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_ShopItem />
                  <GUIExt_ShopItem_DevTextInfo shopitemEventID="#line" shopitemEventID_strformat="Event {0}" />
                  <Label id="line" />
                </Node>
                """
            )
            .Instantiate();
        var said = "";
        var line = node.Require<GUIExt_ShopItem_DevTextInfo>();
        line.IsDeveloper.Add(() => said = "shown");
        line.NotDeveloper.Add(() => said = "hidden");

        node.Require<GUIData_ShopItem>().SetShopItemData("store", GameSaveData.instance.shopdatas[0].items[0], null, 1);

        Assert.Equal(seen, said);
        Assert.Equal(text, node.GetInChildren<Label>()!.Text);
    }

    [Fact]
    public void An_offer_that_opens_with_an_item_is_locked_until_the_bag_holds_one_and_says_why()
    {
        var rules = ItemManager.instance.GetShopItemInfoByGuid("ore_offer")!;
        // The condition is put on the installed offer before the holder receives it, so the first
        // state told is already the locked one.
        rules.openCondition = new()
        {
            conditions = [new() { category = GameStateCondition.Category.HasItem, itemGuid = "pouch" }],
        };
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_ShopItem />
                  <GUIExt_ShopItem_Condition />
                  <Label>
                    <GUIExt_ShopItem_TextInfo useConditionErrorMessage="true">
                      <ConditionErrorMessageClass category="HasItem" text="Bring a pouch for {BuyCount}" />
                    </GUIExt_ShopItem_TextInfo>
                  </Label>
                </Node>
                """
            )
            .Instantiate();
        var states = new List<bool>();
        var condition = node.Require<GUIExt_ShopItem_Condition>();
        condition.On.Add(() => states.Add(true));
        condition.Off.Add(() => states.Add(false));
        var why = node.GetInChildren<Label>()!;
        // The text field is bound by hand to the label that surrounds the component in the markup.
        node.GetInChildren<GUIExt_ShopItem_TextInfo>()!.text = why;

        node.Require<GUIData_ShopItem>().SetShopItemData("store", GameSaveData.instance.shopdatas[0].items[0], null, 1);
        // The lock is told exactly once, and the message is the one written for the failed
        // category, with its placeholder filled in as 1.
        Assert.Equal((false, "Bring a pouch for 1"), (Assert.Single(states), why.Text));

        var change = new ItemChangeData();
        change.Add(new InventoryItem("pouch", 1) { uid = 93 });
        // The offer is not set again, so it is the change of the bag alone that must open the
        // lock.
        API.Bag.ApplyItemChange(change);
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void A_holder_takes_the_offer_of_a_shop_that_sells_the_item_of_its_slot()
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_ShopItem />
                  <Node id="slot"><GUIData_Item /></Node>
                  <GUIExt_ShopItem_SetDataWithItemguid shopInfoGuid="store" guidataItem="#slot" />
                </Node>
                """
            )
            .Instantiate();
        // The holder starts without an offer. The slot's ore leads to the store's offer whose item
        // is ore, and the holder has it after two steps.
        node.GetAllInChildren<GUIData_Item>().Last().SetItemGuid("ore");
        Sandbox.Step(2);

        Assert.Equal("ore_offer", node.Require<GUIData_ShopItem>().shopItemData?.shopitemguid);
    }

    [Fact]
    public void An_item_sold_by_two_shops_is_bought_from_the_one_whose_price_it_shows()
    {
        InstallTables(
            new ShopItemInfo
            {
                guid = "ore_dear",
                item = new("ore", 1),
                prices = [new(Gold, 80)],
            }
        );
        // The second shop stands after the first and is dearer, at 80 gold against 30. The purse
        // of 50 could not pay it.
        GameSaveData.instance.shopdatas.Add(
            new() { shopguid = "stall", items = [new() { shopitemguid = "ore_dear" }] }
        );
        var holder = Spawn<GUIData_Item>();
        holder.SetItemGuid("ore");

        holder.BuyShopItem();
        Sandbox.Run(1);

        var bought = Assert.Single(Server.Sent<GameServer_C2S.Req_BuyItemOfShop>());
        // Shown price and sent request are compared together, so the player cannot be shown one
        // shop's price and be charged the other's.
        Assert.Equal(
            (30.0, "store", "ore_offer"),
            (holder.GetPriceOFShopItem()?.count, bought.shopguid, bought.shopitemguid)
        );
    }

    /// <summary>
    /// Builds an item price view with the given attributes beside a holder of ore. The step before
    /// it returns lets the view settle, so a test starts from a view that has already shown its
    /// first price.
    /// </summary>
    private Node Price(string fields)
    {
        var node = Template
            .Parse(
                $"""<Node><GUIData_Item /><GUIExt_Item_Price {fields} textPrice="#amount" /><Label id="amount" /></Node>"""
            )
            .Instantiate();
        node.Require<GUIData_Item>().SetItemGuid("ore");
        Sandbox.Step();
        return node;
    }
}
