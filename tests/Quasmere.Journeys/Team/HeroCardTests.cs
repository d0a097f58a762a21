/*
 * Clicks through the team screen and its popups, then compares the visible texts with the requests
 * recorded by the test server. The constructor signs in and opens the screen, so a test that
 * changes health or buffs afterwards closes and reopens it before looking. Requests are read back
 * with Server.Sent, and where a test needs the server's answer it sends one itself with
 * Server.Send. Twice presses a button two times in a row, which is how the tests show that one
 * intention leads to one request.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.API.UI;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Team;

/// <summary>The team screen's hero cards and popups, worked by the pointer: a double click sends once, and what is sent.</summary>
public sealed class HeroCardTests : StageTest
{
    /// <summary>
    /// The test framework builds a new instance for each test and each row of inline data, so each
    /// starts from a fresh sign-in with the team screen open.
    /// </summary>
    public HeroCardTests()
    {
        SignIn(5);
        ShowHud();
        Enter("town_square");
        UI.Click("Team");
        Sandbox.Run(0.4f);
    }

    /// <summary>
    /// Heroes are inventory items too, so the uid found here is also the one that requests carry as
    /// characteruid.
    /// </summary>
    private static InventoryItem Own(string id) => Player.inventory.FirstOf(RowKeys.GuidOf(typeof(ItemInfo), id))!;

    /// <summary>
    /// No time is run between the two clicks, so the second lands before the screen has had a frame
    /// to react to the first.
    /// </summary>
    private void Twice(string button)
    {
        UI.Click(button);
        UI.Click(button);
        Sandbox.Run(0.2f);
    }

    /// <summary>
    /// Stats that the popup should count as already spent must be set before this is called.
    /// </summary>
    private void OpenPoints()
    {
        // The leader, Wren, is chosen first.
        UI.ClickText("Heroes");
        Sandbox.Run(0.2f);
        UI.Click("points");
        Sandbox.Run(0.4f);
    }

    [Fact]
    public void Points_are_added_within_what_the_level_gives_and_a_double_click_on_apply_sends_them_once()
    {
        OpenPoints();
        Assert.Contains("Points to spend: 10", UIDriver.VisibleTexts);
        // Nine points go to attack and the tenth to Dodge, leaving 0. The second Dodge press is
        // therefore refused, and the minus gives one back: 1 left. Were the press counted, the
        // minus would leave 0 instead.
        for (var i = 0; i < 9; i++)
            UI.Click("PhysicalAttack/plus");
        UI.Click("Dodge/plus");
        UI.Click("Dodge/plus");
        UI.Click("Dodge/minus");
        Sandbox.Run(0.2f);
        Assert.Contains("Points to spend: 1", UIDriver.VisibleTexts);

        Twice("apply");
        // Dodge ended at zero, so attack's 9 is the only positive entry; the filter lets the
        // request carry zeros for other stats.
        var sent = Assert.Single(Server.Sent<Req_AddCharacterLevelStatus>());
        Assert.Equal(Own("wren").uid, sent.characteruid);
        Assert.Equal(
            new Dictionary<StatisticType, int> { [StatisticType.PhysicalAttack] = 9 },
            sent._status.Where(entry => entry.Value > 0).ToDictionary()
        );

        // Even with the first request answered, pressing apply again with no new points laid out
        // must send nothing.
        Server.Send(new Ack_AddCharacterLevelStatus(ErrorCode.OK, sent.characteruid, new()));
        Sandbox.Run(0.2f);
        Twice("apply");
        Assert.Single(Server.Sent<Req_AddCharacterLevelStatus>());
    }

    [Fact]
    public void Taking_points_back_asks_for_the_price_first_and_sends_once()
    {
        // Four points already sit in Dodge, so of the 10 that the level gives 6 are left to spend.
        Own("wren").RandomStats =
        [
            new()
            {
                uid = 1,
                itemuid = Own("wren").uid,
                statistictype = StatisticType.Dodge,
                statisticvalue = 4,
            },
        ];
        OpenPoints();
        Assert.Contains("Points to spend: 6", UIDriver.VisibleTexts);

        // Both presses only bring up the price; the request waits for Pay.
        Twice("reset");
        Sandbox.Run(0.3f);
        Assert.Empty(Server.Sent<Req_ResetCharacterLevelStatus>());
        UIDriver.SaveScreen("Team_LevelStatReset");
        UI.ClickText("Pay");
        Sandbox.Run(0.3f);
        Assert.Single(Server.Sent<Req_ResetCharacterLevelStatus>());
    }

    [Fact]
    public void A_hero_not_yet_owned_is_recruited_once_however_often_the_button_is_pressed()
    {
        UI.ClickText("Heroes");
        Sandbox.Run(0.2f);
        UI.ClickText("Linnet");
        Sandbox.Run(0.2f);
        Assert.Contains("Not in the company yet", UIDriver.VisibleTexts);
        UIDriver.SaveScreen("Team_Recruit");

        Twice("recruit");
        var sent = Assert.Single(Server.Sent<Req_SpawnCharacter>());
        Assert.Equal(RowKeys.GuidOf(typeof(ItemInfo), "linnet"), sent.itemguid);
        // The answer frees the button, so the next double press adds one request: two in all, not
        // four.
        Server.Send(new Ack_SpawnCharacter(ErrorCode.OK, new()));
        Sandbox.Run(0.3f);
        Twice("recruit");
        Assert.Equal(2, Server.Sent<Req_SpawnCharacter>().Count);
    }

    [Fact]
    public void A_fallen_striker_is_revived_for_one_stone_and_a_weak_one_cured_each_by_one_request()
    {
        var tamsin = Player.groupEquipment.GetEquipmentBySlotName("striker1")!;
        Player.GetCharacter(tamsin.uid)!.CurrentHealth = 0;
        var maren = Player.groupEquipment.GetEquipmentBySlotName("striker2")!;
        // A buff of 120 seconds that began 30 seconds ago has about 90 left, so the card counts
        // down from 01:30. Checking only for "01:" leaves room for the time the test itself takes.
        Player.buffs.Add(
            new()
            {
                buffID = RevivalDataManager.instance.buffID,
                characteruid = maren.uid,
                startTime = ServerTime.UtcNow - TimeSpan.FromSeconds(30),
                duration = 120,
            }
        );
        // The cards were opened before the health and the buff were changed, so the screen is
        // opened anew to show them.
        GUI_ScreenManager.instance.CloseScreen("CharacterManagement");
        Sandbox.Run(0.2f);
        UI.Click("Team");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Team_FallenAndWeak");
        Assert.Contains("Fallen", UIDriver.VisibleTexts);
        Assert.Contains("Weak", UIDriver.VisibleTexts);
        Assert.StartsWith("01:", UIDriver.Find<Label>("striker2/weakTime").Text);

        Twice("striker1/revive");
        var revival = Assert.Single(Server.Sent<Req_Revive>());
        Assert.Equal([tamsin.uid], revival.characteruids);
        Assert.True(revival.useItem);

        Twice("striker2/cure");
        Assert.Equal([maren.uid], Assert.Single(Server.Sent<Req_RevivalPenalty>()).characteruids);
    }

    /// <summary>Both strikers fallen: one press revives the two together for a stone each, or says that stones are short.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Revive_all_brings_every_fallen_hero_back_in_one_request_for_a_stone_each(double stones)
    {
        // The uids are noted first, to fell both strikers and later to compare with the request.
        long[] fallen =
        [
            Player.groupEquipment.GetEquipmentBySlotName("striker1")!.uid,
            Player.groupEquipment.GetEquipmentBySlotName("striker2")!.uid,
        ];
        foreach (var uid in fallen)
            Player.GetCharacter(uid)!.CurrentHealth = 0;
        // Two fallen heroes need two stones: with 2 the request goes out, with 1 the test ends at
        // the notice below.
        foreach (var held in Player.inventory.items.Where(item => item.Definition.id == "RevivalStone"))
            Player.inventory.SetItemCount(held, stones);
        GUI_ScreenManager.instance.CloseScreen("CharacterManagement");
        Sandbox.Run(0.2f);
        UI.Click("Team");
        Sandbox.Run(0.4f);
        // Offered on the fallen alone.
        Assert.NotNull(UIDriver.TryFind("striker2/reviveAll"));
        Assert.Null(UIDriver.TryFind("main/reviveAll"));

        if (stones < fallen.Length)
        {
            // The handler is added before the press so that it catches the message; if no box
            // appears, notice stays null and the check fails.
            string? notice = null;
            MessageBox.OnShowMessageBox.Add(box => notice = box.message);
            UI.Click("striker2/reviveAll");
            Sandbox.Run(0.3f);
            Assert.Empty(Server.Sent<Req_Revive>());
            Assert.StartsWith("You do not have enough:", notice);
            return;
        }
        UIDriver.SaveScreen("Team_ReviveAll");
        Twice("striker2/reviveAll");
        var revival = Assert.Single(Server.Sent<Req_Revive>());
        // Both sides are sorted because the order of the uids in the request does not matter.
        Assert.Equal(fallen.Order(), revival.characteruids.Order());
        Assert.True(revival.useItem);
    }

    [Fact]
    public void The_gear_piece_shown_follows_the_hero_picked_and_a_hero_not_recruited_shows_none()
    {
        // Tamsin is given a bow so that her piece has a name to compare once she is picked.
        PutOn("reed_bow", 951, "item_Weapon", Player.inventory.GetByItemID("tamsin")!);
        UI.Click("main/gear");
        Sandbox.Run(0.4f);
        // The label is found once and read again after the pick, so the same node must change its
        // text.
        var piece = UIDriver.Find<Label>("pieceName");
        Assert.Equal(WeaponOf("wren").Name, piece.Text);
        // The picker says which of the six are not in the company yet.
        AssertNotRecruited("linnet", "bram", "isolde");

        UI.Click("tamsin");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("Team_Gear_Tamsin");
        Assert.Equal(WeaponOf("tamsin").Name, piece.Text);

        UI.Click("linnet");
        Sandbox.Run(0.3f);
        Assert.Contains(
            "Pick a piece of the hero's gear to see it here. An empty place shows nothing.",
            UIDriver.VisibleTexts
        );
        Assert.DoesNotContain("Worn by", UIDriver.VisibleTexts);
    }

    [Fact]
    public void Levelling_a_piece_up_from_the_gear_popup_shows_the_level_up_screen_with_no_popup_over_it()
    {
        UI.Click("main/gear");
        Sandbox.Run(0.4f);
        UI.Click("PieceLevelUp");
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("Item_LevelUp_FromGear");

        // The popup must close itself when it opens the level-up screen, or it would lie over it.
        var screens = GUI_ScreenManager.instance;
        Assert.True(screens.IsActiveScreen("Item_LevelUp"));
        Assert.False(screens.IsActiveScreen("Team_Gear"));
        Assert.Contains(WeaponOf("wren").Name, UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_piece_at_its_highest_level_says_so_in_the_gear_popup_rather_than_that_something_is_lacking()
    {
        var sword = Player
            .GetCharacter(Player.inventory.GetByItemID("wren")!.uid)!
            .equipment.GetEquipmentBySlotName("item_Weapon")!;
        // The sword keeps its uid and guid and comes back at its highest level, as an update from
        // the server would bring it.
        Player.inventory.UpdateServerData(
            [new(sword.Definition.guid, 1) { uid = sword.uid, Level = sword.MaxLevelCanBeLevelUp }],
            null
        );
        // The rise is told first, as any level gained is.
        Sandbox.Run(0.4f);
        // Each result on show is skipped until none is left, since one still open would stand
        // before the gear button.
        while (UIDriver.TryFind("General_ItemLevelUpResult/Skip") is not null)
        {
            UI.Click("General_ItemLevelUpResult/Skip");
            Sandbox.Run(0.4f);
        }
        UI.Click("main/gear");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Team_Gear_AtTop");

        // Being at the top is its own state: the notes for lacking something and for needing a
        // level must both be absent.
        Assert.NotNull(UIDriver.TryFind("PieceHeld"));
        Assert.Null(UIDriver.TryFind("PieceLacks"));
        Assert.Null(UIDriver.TryFind("PieceNeedLevel"));
        Assert.Contains("This piece has reached its highest level.", UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_company_popup_marks_the_hero_it_opened_on_and_says_who_is_not_recruited()
    {
        UI.Click("main/details");
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("Team_Hero_Opened");

        // Single also fails if the ring is missing or there are two of them.
        Assert.True(Vorlake.Engine.Scene.AllNodes().Single(node => node.Name == "wrenRing").IsActive);
        AssertNotRecruited("linnet", "bram", "isolde");
    }

    /// <summary>Which heroes a picker says are not in the company yet.</summary>
    private static void AssertNotRecruited(params string[] heroes) =>
        Assert.Equal(
            heroes.Select(hero => $"{hero}Unjoined"),
            Vorlake
                .Engine.Scene.FindComponents<Label>()
                .Where(label => label.Node is { IsActive: true } node && node.Name.EndsWith("Unjoined"))
                .Where(label => label.Text == "Not recruited")
                .Select(label => label.Node.Name)
        );

    /// <summary>
    /// Works only for a hero who is owned and has a weapon on; a lookup that finds nothing makes
    /// the chain throw. Linnet, not recruited, is therefore checked by the hint text instead.
    /// </summary>
    private static ItemInfo WeaponOf(string hero) =>
        Player
            .GetCharacter(Player.inventory.GetByItemID(hero)!.uid)!
            .equipment.GetEquipmentBySlotName("item_Weapon")!
            .Definition;

    [Fact]
    public void Taking_off_a_costume_that_costs_something_asks_first_and_a_no_keeps_it_on()
    {
        var wren = Own("wren");
        // The costume is put on before the popup opens, so that its slot has something to select.
        PutOn("lantern_guard", 950, "costume_skinall", wren);
        UI.Click("main/gear");
        Sandbox.Run(0.4f);
        UI.Click("costume_skinall");
        Sandbox.Run(0.2f);
        Assert.Contains("Lantern Guard's Dress", UIDriver.VisibleTexts);

        UI.Click("unequip");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Team_UnequipPrice");
        UI.ClickText("Not now");
        Sandbox.Run(0.3f);
        // Nothing may have been sent after the refusal; the single request found later must then
        // come from Pay.
        Assert.Empty(Server.Sent<Req_UnequipSlotFromOwner>());

        UI.Click("unequip");
        Sandbox.Run(0.4f);
        UI.ClickText("Pay");
        Sandbox.Run(0.3f);
        var sent = Assert.Single(Server.Sent<Req_UnequipSlotFromOwner>());
        Assert.Equal((wren.uid, "costume_skinall"), (sent.targetitemuid, sent.slotname));
    }
}
