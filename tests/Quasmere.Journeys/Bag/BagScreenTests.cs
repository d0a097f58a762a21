/*
 * Tests the bag's screen against a server whose answers each test sets itself. The constructor
 * signs in, gives the hero gear and opens the bag; a test then clicks, lets the sandbox run so
 * that requests and answers pass, and checks the texts on screen, the listed items and the
 * requests sent. Wear and Strip stand for the world: they change the same saved state that the
 * screen reads and hand the changed places back. An answer has to be set before the click that
 * asks for it.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.API.UI;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.ScrollLists;
using API = Vorlake.API;

namespace Quasmere.Journeys.Bag;

public sealed class BagScreenTests : BagTest
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each one starts from this state.
    /// The gear and the answer to Req_Equip come before the bag opens, so its first view already
    /// shows them.
    /// </summary>
    public BagScreenTests()
    {
        SignIn(level: 7, gear: "reed");
        GiveFoundGear();
        Server.Answer<Req_Equip>(Wear);
        OpenBagInTown();
    }

    /// <summary>
    /// Worked out anew on each read, so a test keeps the earlier value before it changes what is
    /// worn.
    /// </summary>
    private static double Power => Player.GetCombatPower(Player.MainCharacter);

    [Fact]
    public void The_bag_counts_its_room_as_the_world_does_and_a_full_bag_says_so_once()
    {
        var state = GameSaveData.instance;
        // The expected text has the form used/capacity and is put together from the saved state,
        // not written out here.
        var room = $"{state.GetInventorySlotItemCount()}/{state.GetInventoryCapacity()}";
        Assert.Equal(InventorySlotCountData.instance.levels[0].slotCount, state.GetInventoryCapacity());
        Assert.Contains(room, UIDriver.VisibleTexts);
        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);

        List<string> toasts = [];
        API.Game.Event.CenterMessage.Add(toasts.Add);
        Server.Answer<Req_GetReward>(m => new Ack_GetReward(ErrorCode.NotEnoughInventory, null));
        // Three refusals arrive within a second and a half, yet the toast may appear only once.
        foreach (var drop in (string[])["first", "second", "third"])
        {
            GameManager.OnGetReward(new() { guid = drop });
            Sandbox.Run(0.5f);
        }

        Assert.Equal(["Your bag is full. Make some room first."], toasts);

        // Once the bag is full by the world's count, the feed of gains leaves out the gear that will stay on the ground.
        for (var uid = 2000; state.GetInventorySlotItemCount() < state.GetInventoryCapacity(); uid++)
            Player.inventory.AddItem(new(Item("dusk_bow").guid, 1) { uid = uid, grade = Item("dusk_bow").grade });
        // The gold lies in the same batch as the helm. Its line proves that the feed ran, so the
        // helm's absence means more than an empty feed.
        GameManager.OnMonsterKillDropItem.Raise([Drop("dusk_helm", 1), Drop("gold", 8)]);
        Sandbox.Run(1.2f);
        Assert.Contains("+8 Gold", UIDriver.VisibleTexts);
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith(Item("dusk_helm").Name));

        static ReservedDropItemData Drop(string id, double count) =>
            new() { guid = id, item = new(Item(id).guid, count) };
    }

    [Fact]
    public void The_hero_pane_writes_its_figures_as_the_stat_panels_do_and_the_critical_rate_in_percent()
    {
        // A panel without an item's cell behind it is the hero's own. Single fails if there are
        // two of them or none.
        var rows = Scene
            .FindComponents<GUIData_Statistics>()
            .Single(panel => panel.guiDataitem is null && panel.Node.IsActive)
            .elements.ToDictionary(row => row.type, row => row.text!.Text);
        // The figures are worked out independently of the panel, and both are read before the
        // block is destroyed.
        var block = GUIData_Statistics.GetStatisticMainCharacter(API.Character.MainCharacterItem!);
        var (health, critical) = (block.GetStatus(StatisticType.Health), block.GetStatus(StatisticType.CriticalRatio));
        block.Destroy();
        // The rate is a fraction, such as 0.125, which the pane must write as 12.5%. The range
        // makes sure that it is neither zero nor a percentage already.
        Assert.True(critical is > 0 and < 1, $"The hero's critical rate is {critical}.");
        UIDriver.SaveScreen("Inventory_Ingame_HeroFigures");

        Assert.Equal(FormattableString.Invariant($"{health:N0}"), rows[StatisticType.Health]);
        Assert.Equal(FormattableString.Invariant($"{critical * 100:0.#}%"), rows[StatisticType.CriticalRatio]);
    }

    [Fact]
    public void A_better_sword_is_compared_and_equipped_and_combat_power_rises()
    {
        var before = Power;
        // This is the worn weapon's place on the hero, so the detail offers to take it off.
        UI.Click("item_Weapon");
        Sandbox.Step(2);
        Assert.Contains("Take off", UIDriver.VisibleTexts);

        UI.ClickText("Gear");
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Ingame");
        // Opening the tab is enough to bring up the better sword, with its gain marked by a plus.
        Assert.Contains(Item("lantern_sword").Name, UIDriver.VisibleTexts);
        Assert.Contains(UIDriver.VisibleTexts, text => text.StartsWith('+'));

        // The second click is deliberate: Assert.Single below fails if it sends another request.
        UI.Click("Equip");
        UI.Click("Equip");
        Sandbox.Run(0.3f);

        Assert.Equal(Player.MainCharacter?.uid, Assert.Single(Server.Sent<Req_Equip>()).owneruid);
        Assert.True(Power > before);
        // The power is cut, not rounded: 1234.9 must read 1,234, where N0 alone would give 1,235.
        Assert.Contains(FormattableString.Invariant($"{Math.Truncate(Power):N0}"), UIDriver.VisibleTexts);
        Assert.Contains("Take off", UIDriver.VisibleTexts);
    }

    [Fact]
    public void Equip_best_takes_only_improvements_that_suit_the_hero()
    {
        Assert.True(UIDriver.Find<Button>("EquipBest").Interactable);
        // Two clicks again, yet each improvement may be requested only once.
        UI.ClickText("Equip best");
        UI.ClickText("Equip best");
        Sandbox.Run(1);
        UI.ClickText("Potions");
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Ingame_Potions");

        // The requests are compared in the order sent. Wear leaves an equipped item in the
        // inventory, so its uid still leads to its definition.
        Assert.Equal(
            ["lantern_sword", "tide_helm", "tide_ring"],
            Server.Sent<Req_Equip>().Select(request => Player.inventory.Get(request.itemuid)?.Definition.id)
        );
        Assert.False(UIDriver.Find<Button>("EquipBest").Interactable);
    }

    [Fact]
    public void Take_off_all_strips_the_hero_in_one_request_and_greys_once_nothing_is_worn()
    {
        Server.Answer<Req_UnequipAllFromOwner>(Strip);
        var hero = Player.MainCharacter!.uid;
        Assert.True(UIDriver.Find<Button>("TakeOffAll").Interactable);

        UI.ClickText("Take off all");
        Sandbox.Run(0.5f);

        Assert.Equal(hero, Assert.Single(Server.Sent<Req_UnequipAllFromOwner>()).characteruid);
        // A place stays in the list when it is emptied and only its itemuid becomes 0. The prefix
        // limits the check to gear, so belt places such as potion2 may stay filled.
        Assert.DoesNotContain(
            GameSaveData.instance.groupData!.equipments,
            place => place.owneruid == hero && place.itemuid != 0 && place.slot_name.StartsWith("item_")
        );
        Assert.False(UIDriver.Find<Button>("TakeOffAll").Interactable);
        // With nothing worn, the pieces in the bag are improvements again.
        Assert.True(UIDriver.Find<Button>("EquipBest").Interactable);
    }

    [Fact]
    public void The_filter_shows_only_the_grades_chosen_and_clears_again()
    {
        UI.Click("Filter");
        Sandbox.Run(0.3f);
        UI.Click("Grade3");
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Filter");
        UI.ClickText("Show");
        Sandbox.Run(0.3f);

        // This check would pass on an empty list, so the next one names the two pieces expected.
        // They are put in alphabetical order first, so the bag's own order does not matter.
        Assert.All(ListedItems, item => Assert.Equal(3, item.grade));
        Assert.Equal(["tide_helm", "tide_ring"], ListedItems.Select(item => item.Definition.id).Order());

        UI.Click("Filter");
        Sandbox.Run(0.3f);
        UI.ClickText("Clear");
        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);
        // Another grade in the list shows that clearing took effect, and the Potions tab below
        // shows that no filter lingers there.
        Assert.Contains(ListedItems, item => item.grade != 3);
        UI.ClickText("Potions");
        Sandbox.Step(2);
        Assert.Contains(ListedItems, item => item.Definition.type == ItemInfo.ItemType.ChargingPotion);
    }

    [Fact]
    public void A_filter_that_hides_everything_says_so_and_lets_go_of_the_hidden_item()
    {
        UI.ClickText("Gear");
        Sandbox.Step(2);
        // Something must be in the detail before the filter is set, or letting go of it would
        // prove nothing.
        var shown = Scene.FindComponent<BagScreen>()!.detail.inventory_item;
        Assert.NotNull(shown);
        Assert.Contains("Sells for", UIDriver.VisibleTexts);
        Assert.Contains($"{shown.sell_rewards[0].count:N0}", UIDriver.VisibleTexts);

        UI.Click("Filter");
        Sandbox.Run(0.3f);
        // A grade and a part are chosen together, and none of the hero's gear meets both.
        UI.Click("Grade5");
        UI.Click("item_necklace");
        UI.ClickText("Show");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("Inventory_Ingame_Filtered");

        Assert.Empty(ListedItems);
        Assert.StartsWith("Nothing here passes the filter", Grid.EmptyText);
        Assert.Contains("Filter: on", UIDriver.VisibleTexts);
        // Either outcome will do: the button may be gone or may be greyed.
        Assert.False(UIDriver.TryFind("Sell") is Button { Interactable: true }, "the hidden item can still be sold");
        Assert.Contains("Click an item to see it here.", UIDriver.VisibleTexts);

        UI.Click("Filter");
        Sandbox.Run(0.3f);
        UI.ClickText("Clear");
        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);
        // Whole texts are compared, so "Filter: on" would not pass for "Filter".
        Assert.Contains("Filter", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Filter: on", UIDriver.VisibleTexts);
    }

    /// <summary>Three red caps in the bag, chosen on its materials' tab.</summary>
    private void ChooseRedCaps()
    {
        // The caps go in before their tab is opened, and the fixed uid finds them again for the
        // click.
        Player.inventory.AddItem(new(Item("red_cap").guid, 3) { uid = 990 });
        UI.ClickText("Materials");
        Sandbox.Step(2);
        UI.Click(CellOf(Player.inventory.Get(990)!));
        Sandbox.Step(2);
    }

    [Fact]
    public void An_item_worn_nowhere_names_no_part()
    {
        ChooseRedCaps();

        Assert.Contains(Item("red_cap").Name, UIDriver.VisibleTexts);
        // It is named by its kind instead.
        Assert.Contains("Material", UIDriver.VisibleTexts);
        // The log must show no warning that the slot name 'none' was looked up as if it were a
        // part.
        Assert.DoesNotContain(Sandbox.Log.Warnings, warning => warning.ToString().Contains("'none'"));
    }

    [Fact]
    public void A_trophy_shows_on_the_map_the_stages_where_its_monsters_roam()
    {
        ChooseRedCaps();
        UIDriver.SaveScreen("Inventory_DropsOnMap");
        UI.Click("DropsOnMap");
        Sandbox.Run(0.4f);

        // The redcaps roam the first two stages of the shore, and no other.
        Assert.Contains("The Lakeland", UIDriver.VisibleTexts);
        Assert.NotNull(UIDriver.TryFind("shore_1/loot"));
        Assert.NotNull(UIDriver.TryFind("shore_2/loot"));
        // One stage further along the shore and one in the fen guard against marks being set
        // everywhere.
        Assert.Null(UIDriver.TryFind("shore_3/loot"));
        Assert.Null(UIDriver.TryFind("fen_1/loot"));
        UIDriver.SaveScreen("WorldMap_Drops");
    }

    [Fact]
    public void Every_kind_of_thing_the_world_holds_has_a_name()
    {
        // Items that share a key are asked about once, so a missing name is listed a single time.
        var unnamed = ItemManager
            .instance.Iteminfos.Select(GUIExt_Item_Type.KeyOf)
            .Distinct()
            .Where(key => Texts.Find(key) is null);

        Assert.Empty(unnamed);
    }

    [Fact]
    public void Sort_offers_its_orders_in_a_menu_and_puts_the_newest_first()
    {
        Assert.Equal("Grade", UIDriver.Find<Label>("SortOrder").Text);
        // Its words sit in the button's middle, as another button's do.
        Assert.InRange(
            UIDriver.Find("SortOrder").ScreenRect.Center.Y - UIDriver.Find("Sort").ScreenRect.Center.Y,
            -2,
            2
        );
        UI.Click("Sort");
        Sandbox.Step(2);
        Assert.NotNull(UIDriver.TryFind("SortNewest"));
        UIDriver.SaveScreen("Inventory_Ingame_Sort");

        UI.Click("SortNewest");
        Sandbox.Step(2);
        Assert.Null(UIDriver.TryFind("SortMenu"));
        Assert.Equal("Newest", UIDriver.Find<Label>("SortOrder").Text);
        // The newest item is the one with the highest uid, so the list must begin with it.
        Assert.Equal(ListedItems.Max(item => item.uid), ListedItems[0].uid);

        UI.Click("Sort");
        Sandbox.Step(2);
        UI.Click("SortPart");
        Sandbox.Step(2);
        Assert.Equal("Part", UIDriver.Find<Label>("SortOrder").Text);
        Assert.Equal("item_Armor", ListedItems[0].Definition.equipSlot);

        // A click beside the open menu puts it away and keeps the order.
        UI.Click("Sort");
        Sandbox.Step(2);
        // On the row of the bag's room, left of the menu, which reaches up beside that row's figures.
        var (room, menu) = (UIDriver.Find("room").ScreenRect, UIDriver.Find("SortMenu").ScreenRect);
        // The point keeps 8 units clear of the menu. If the row's middle is at 420 and the menu
        // starts at 400, x becomes 392. The check below makes sure that the click really lands
        // outside.
        var beside = new Vector2(Math.Min(room.Center.X, menu.X - 8), room.Center.Y);
        Assert.False(menu.Contains(beside), $"{beside} lies in the menu at {menu}");
        UI.ClickAt(beside);
        Sandbox.Step(2);
        Assert.Null(UIDriver.TryFind("SortMenu"));
        Assert.Equal("Part", UIDriver.Find<Label>("SortOrder").Text);
    }

    [Fact]
    public void A_double_click_on_sell_sells_once_and_worn_gear_cannot_be_sold()
    {
        // The answer removes exactly the uids that the request names, so a wrong request would
        // show in the bag as well.
        Server.Answer<Req_SellItem>(request =>
        {
            ItemChangeData change = new();
            foreach (var uid in request.sellitems.Keys)
                change.AddRemoveItemUID(uid);
            return new Ack_SellItem(ErrorCode.OK, change);
        });
        UI.Click("item_Weapon");
        Sandbox.Step(2);
        Assert.False(UIDriver.Find<Button>("Sell").Interactable);

        var boots = Player.inventory.Get(904)!;
        List<MessageBoxData> questions = [];
        MessageBox.OnShowMessageBox.Add(questions.Add);
        UI.Click(CellOf(boots));
        Sandbox.Step(2);
        UI.Click("Sell");
        UI.Click("Sell");
        Sandbox.Run(0.3f);
        // Every question is answered with yes. Had the second click raised one too, a second sale
        // would go out and the check for a single request would fail.
        foreach (var question in questions)
            question.OnYes?.Invoke();
        Sandbox.Run(0.3f);

        // The outer Single allows one request, the inner one a single item in it, whose key is the
        // uid.
        Assert.Equal(904, Assert.Single(Assert.Single(Server.Sent<Req_SellItem>()).sellitems).Key);
        Assert.Null(Player.inventory.Get(904));
        // The detail moves on to another item and does not stay empty after the sale.
        Assert.NotNull(Scene.FindComponents<BagScreen>().Single().detail.inventory_item);
        UI.ClickText("Potions");
        Sandbox.Step(2);
        Assert.Contains("Potions", UIDriver.VisibleTexts);
    }

    [Fact]
    public void Compare_sets_a_piece_beside_what_each_hero_wears_and_the_potion_buttons_fill_the_belt()
    {
        var sword = Player.inventory.Get(FirstFound)!;
        UI.Click(CellOf(sword));
        Sandbox.Step(2);
        UI.Click("Compare");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Inventory_ItemInfo");
        // The heroes who could wear it show their faces.
        var faces = Scene.FindComponents<GUIExt_Item_FaceIcon>().Where(face => face.itemInfo is not null).ToList();
        // Assert.All accepts an empty list, so there must be at least one face.
        Assert.NotEmpty(faces);
        Assert.All(
            faces,
            face =>
                Assert.Equal(
                    CharacterDataManager.instance.GetCharacterInfoByGuid(face.itemInfo!.guid)!.faceIcon!.Path,
                    face.image.Sprite?.Path
                )
        );

        var worn = Player.characterData!.equipment.GetEquipmentBySlotName("item_Weapon")!;
        Assert.Contains(worn.Name, UIDriver.VisibleTexts);
        var rise = Player.GetCombatPower(sword) - Player.GetCombatPower(worn);
        // The difference is cut after subtracting: 120.2 less 100.9 gives +19, whereas cutting
        // both first would give 20.
        Assert.Equal(FormattableString.Invariant($"+{Math.Truncate(rise):N0}"), UIDriver.Find<Label>("Rise").Text);

        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);
        UI.ClickText("Potions");
        Sandbox.Step(2);
        UI.ClickText("To slot 2");
        Sandbox.Run(0.3f);
        // Comparing must send nothing, so the belt's request is the only one.
        var belt = Assert.Single(Server.Sent<Req_Equip>());
        Assert.Equal(
            ("potion2", Item("health_potion").guid),
            (belt.slot_name, Player.inventory.Get(belt.itemuid)?.item_guid)
        );
    }

    /// <summary>
    /// Runs once in town and once on a stage outside it, because only the town offers the unbinding
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("town_square")]
    [InlineData("shore_1")]
    public void Gear_bound_to_another_hero_is_unbound_in_town_and_elsewhere_offers_the_way_there(string stage)
    {
        // The binding names another hero's uid, so the main hero may not wear the helm.
        Player.inventory.AddItem(
            new(Item("reed_helm").guid, 1)
            {
                uid = 950,
                Level = 1,
                grade = Item("reed_helm").grade,
                bindItemuid = API.Character.Striker1CharacterItem!.uid,
            }
        );
        // The bag is closed and opened again, so it is built for the stage the hero is then on,
        // with the helm in it.
        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);
        if (stage != "town_square")
            Enter(stage);
        UI.Click("Bag");
        Sandbox.Run(0.4f);
        List<MessageBoxData> questions = [];
        MessageBox.OnShowMessageBox.Add(questions.Add);
        UI.Click(CellOf(Player.inventory.Get(950)!));
        Sandbox.Step(2);
        UIDriver.SaveScreen($"Inventory_Ingame_Bound_{stage}");

        // The world lets no other hero wear it: in town the binding is bought off first, elsewhere the way to town is.
        Assert.Null(UIDriver.TryFind("Equip"));
        // The way to town is offered exactly when the hero is elsewhere.
        Assert.Equal(stage != "town_square", UIDriver.TryFind("UnbindInTown") is not null);
        if (stage == "town_square")
        {
            Assert.True(UIDriver.Find<Button>("Unbind").Interactable);
            return;
        }
        UI.Click("UnbindInTown");
        Sandbox.Step(2);
        var question = Assert.Single(questions);
        Assert.Equal("A binding can only be undone in town. Go back to town now?", question.message);
        // The test answers the question itself. Yes must send one request to return and close the
        // bag.
        question.OnYes!.Invoke();
        Sandbox.Run(0.5f);
        Assert.Single(Server.Sent<Req_ReturnToTown>());
        Assert.Empty(Scene.FindComponents<BagScreen>());
    }

    [Fact]
    public void A_chest_opens_once_however_fast_the_clicks_and_shows_what_was_inside()
    {
        var chest = new InventoryItem(Item("ferry_chest").guid, 1) { uid = 950 };
        Player.inventory.AddItem(chest);
        // The bag is already open, so the change is announced for the list to take the chest in.
        Player.inventory.Changed.Raise();
        var helm = new InventoryItem(Item("tide_helm").guid, 1) { uid = 951, grade = 3 };
        // The finds and the change to the bag are separate parts of the answer. The gold is only
        // among the finds, so the 180 on screen must come from there, while the helm is in both.
        Server.Answer<Req_OpenBox>(request =>
        {
            ItemChangeData change = new();
            change.AddRemoveItemUID(request.itemuid);
            change.Add(helm);
            return new Ack_OpenBox(
                ErrorCode.OK,
                request.itemuid,
                [
                    new() { sourceItem = new(Item("tide_helm").guid, 1, 1, 3) },
                    new() { sourceItem = new(Item("gold").guid, 180) },
                ],
                change,
                1,
                1
            );
        });
        Sandbox.Step(2);

        UI.Click(CellOf(chest));
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Ingame_Chest");
        UI.Click("Open");
        UI.Click("Open");
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("General_GetRewards");

        // Both clicks on Open together may lead to only one request.
        Assert.Single(Server.Sent<Req_OpenBox>());
        Assert.Contains("Ferryman's Chest", UIDriver.VisibleTexts);
        Assert.Contains("180", UIDriver.VisibleTexts);
        // Each find is named beneath its picture.
        Assert.Equal(
            ["Ferryman's Helm", "Gold"],
            Scene
                .AllNodes()
                .Where(node => node is { Name: "FindName", IsActive: true })
                .Select(node => node.Require<Label>().Text)
        );
        UI.ClickText("Take them");
        Sandbox.Run(0.3f);
        Assert.DoesNotContain("Take them", UIDriver.VisibleTexts);
        Assert.Contains(ListedItems, item => item.uid == 951);
        // A tab with nothing in it chooses nothing: the trophies that every player starts with go first.
        Player
            .inventory.GetAllByItemType(ItemInfo.ItemType.Material)
            .ForEach(trophy => Player.inventory.RemoveItem(trophy));
        UI.ClickText("Materials");
        Sandbox.Step(2);
        Assert.Contains("Click an item to see it here.", UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_sale_that_the_server_refuses_keeps_the_item_and_says_why()
    {
        // A refusal brings no change to apply, only its code.
        Server.Answer<Req_SellItem>(_ => new Ack_SellItem(ErrorCode.ItemIsLocked, null));
        List<MessageBoxData> boxes = [];
        MessageBox.OnShowMessageBox.Add(boxes.Add);
        var boots = Player.inventory.Get(904)!;
        UI.Click(CellOf(boots));
        Sandbox.Step(2);
        UI.Click("Sell");
        Sandbox.Run(0.3f);
        // The first box is the question before the sale. The notice of the refusal comes later and
        // is read below as the last one.
        boxes[0].OnYes?.Invoke();
        Sandbox.Run(0.3f);

        Assert.Same(boots, Player.inventory.Get(904));
        // The refusal is logged once under its code, while the player's box gives the text for
        // that code.
        Assert.Contains("ItemIsLocked", Assert.Single(Sandbox.TakeErrors()).Message);
        Assert.Equal(
            (Vorlake.Primitives.Texts.Get("Notice"), Vorlake.Primitives.Texts.Get("ErrorCode/ItemIsLocked")),
            (boxes[^1].title, boxes[^1].message)
        );
    }

    [Fact]
    public void Every_piece_of_gear_has_a_picture_of_its_own()
    {
        var gear = ItemManager.instance.Iteminfos.Where(kind => kind.type == ItemInfo.ItemType.Equipment).ToList();
        // The uids count up from 2000, apart from those in the 900s that other items here are
        // given.
        foreach (var (index, kind) in gear.Index())
            Player.inventory.AddItem(new(kind.guid, 1) { uid = 2000 + index, grade = kind.grade });
        Player.inventory.Changed.Raise();
        UI.ClickText("Gear");
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Ingame_AllGear");
        Grid.ScrollToEnd();
        Sandbox.Step(2);
        UIDriver.SaveScreen("Inventory_Ingame_AllGear_End");

        // The lower bound keeps the comparison from passing on a nearly empty table. If two of 40
        // kinds shared a picture, only 39 paths would remain.
        Assert.True(gear.Count >= 40);
        Assert.Equal(gear.Count, gear.Select(kind => kind.imagePath).Distinct().Count());
    }

    /// <summary>
    /// Looked up on each use, so it is the list of the bag open at that moment. No list, or more
    /// than one, is an error.
    /// </summary>
    private static ScrollItemGrid Grid => Scene.FindComponents<ScrollItemGrid>().Single();

    /// <summary>
    /// Taken from the list's data, so items scrolled out of view are included, in the order shown.
    /// </summary>
    private static List<InventoryItem> ListedItems => [.. Grid.Data.Select(model => model.InventoryItem!)];

    /// <summary>
    /// Scrolls the item into view and lets a step pass, because only visible cells are searched.
    /// The item must be listed on the open tab, or First throws.
    /// </summary>
    private Widget CellOf(InventoryItem item)
    {
        Grid.ScrollTo(Grid.IndexOf(item.uid));
        Sandbox.Step();
        return Grid.VisibleCells.First(cell => cell.Holder.inventory_item == item).Node.GetInChildren<Widget>()!;
    }

    /// <summary>
    /// Empties the places that belong to the requested hero and are named in the request; others
    /// keep their items. The places are changed in the saved state itself and then returned as the
    /// change.
    /// </summary>
    private static Ack_UnequipAllFromOwner Strip(Req_UnequipAllFromOwner request)
    {
        var worn = GameSaveData
            .instance.groupData!.equipments.Where(place =>
                place.owneruid == request.characteruid && request.slot_names.Contains(place.slot_name)
            )
            .ToList();
        worn.ForEach(place => place.itemuid = 0);
        ItemChangeData change = new();
        change.AddRange(worn);
        return new(ErrorCode.OK, change);
    }

    /// <summary>
    /// Puts the item in its place by overwriting the uid there. What was worn before needs no
    /// further step, since it never left the inventory.
    /// </summary>
    private static Ack_Equip Wear(Req_Equip request)
    {
        // A request with an empty slot name leaves the choice to the item's definition; a name
        // such as potion2 is taken as it is.
        var slot = request.slot_name is not "" and var named
            ? named
            : Player.inventory.Get(request.itemuid)!.Definition.EquipSlotInfo!.name;
        var group = GameSaveData.instance.groupData!;
        // An owner of 0 stands for the whole group, whose places carry the group's uid as their
        // owner. A request that fits no place makes First throw.
        var worn = group.equipments.First(place =>
            (place.owneruid == request.owneruid || (request.owneruid == 0 && place.owneruid == group.groupuid))
            && place.slot_name == slot
        );
        worn.itemuid = request.itemuid;

        ItemChangeData change = new();
        change.AddRange([worn]);
        return new(ErrorCode.OK, change);
    }
}
