/*
 * Works the team screen with clicks while the test stands on the server's side: requests are read
 * from Server.Sent, and the first test sends the reply by hand. The constructor signs in, enters
 * town and opens the screen, so each test begins from the same line-up. Sandbox.Run lets game time
 * pass after a click, so that the screen has reacted before it is read. The tests cover the draft
 * of the team, the heroes tab with its stats, skills and wardrobe, and the prices on the grade
 * tree.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.API.UI;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Team;

/// <summary>The team screen, worked by the pointer. The team starts as Wren, Tamsin and Maren.</summary>
public sealed class TeamScreenTests : StageTest
{
    public TeamScreenTests()
    {
        SignIn(5);
        ShowHud();
        Enter("town_square");
        UI.Click("Team");
        Sandbox.Run(0.4f);
    }

    private static bool IsOpen => GUI_ScreenManager.instance.IsActiveScreen("CharacterManagement");

    [Fact]
    public void Changes_are_sent_on_leaving_one_at_a_time_and_the_new_leader_takes_the_stage()
    {
        // Maren starts in striker2, so clearing main and striker2 frees her; the click on her name
        // then puts her in the first free place, main, and striker2 stays empty.
        UI.Click("main/remove");
        UI.Click("striker2/remove");
        UI.ClickText("Maren");
        // An equipment update that arrives in the middle of the edit must not overwrite the draft
        // with the saved team.
        Player.EquipmentUpdated.Raise(Player, Player.groupEquipment);
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("CharacterManagement");
        Assert.Contains("Nobody here. Click a hero below.", UIDriver.VisibleTexts);
        Assert.Empty(Server.Sent<Req_Equip>());

        UI.ClickText("Done");
        Sandbox.Run(0.4f);
        var request = Assert.Single(Server.Sent<Req_Equip>());
        Assert.Equal(("main", Player.inventory.GetByItemID("maren")!.uid), (request.slot_name, request.itemuid));
        // Two changes are pending, main and striker2, but the second is held back until the first
        // is answered.
        Assert.Empty(Server.Sent<Req_Unequip>());
        Assert.False(IsOpen);

        // The reply releases the Unequip held for striker2, and Maren becomes the hero on the
        // stage.
        Server.Send(new Ack_Equip(ErrorCode.OK, BringToFront(request.itemuid)));
        Sandbox.Run(1);
        Assert.Equal("striker2", Assert.Single(Server.Sent<Req_Unequip>()).slot_name);
        Assert.Contains("maren", Hero.Node.Name, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_arrows_beside_the_heroes_turn_to_the_rest_of_the_company_and_back() =>
        TurnTheHeroesPagesAndBack(() =>
        {
            Assert.Contains("Isolde", UIDriver.VisibleTexts);
            UIDriver.SaveScreen("CharacterManagement_SecondPage");
        });

    [Fact]
    public void A_heros_wardrobe_lists_only_the_clothes_made_for_her()
    {
        UI.ClickText("Heroes");
        Sandbox.Run(0.4f);
        UI.Click("wardrobe");
        Sandbox.Run(0.4f);
        Assert.Contains("Lantern Guard's Dress", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Tide Ranger's Coat", UIDriver.VisibleTexts);

        // Hands Tamsin to the window that is already open, so its list and figure must change
        // without the window being opened afresh.
        var shown = UIDriver.Find("Team_Wardrobe").Node.Require<GUIData_Item>();
        shown.SetInventoryItem(Player.inventory.GetByItemID("tamsin"));
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Team_Wardrobe_Tamsin");

        // Her figure is the one named after her character's template.
        var figures = UIDriver.Find("Team_Wardrobe").Node.GetInChildren<GUI_HeroFigure>()!.figures;
        Assert.Equal(["tamsin"], figures.Where(figure => figure.ActiveSelf).Select(figure => figure.Name));
        Assert.Contains("Tide Ranger's Coat", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Lantern Guard's Dress", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Heron Knight's Mail", UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_team_without_a_leader_is_refused()
    {
        string? notice = null;
        // Keeps the text of the latest box; if none appears, notice stays null and the StartsWith
        // check fails.
        MessageBox.OnShowMessageBox.Add(box => notice = box.message);

        UI.Click("main/remove");
        UI.ClickText("Done");
        Sandbox.Run(0.4f);

        Assert.StartsWith("Your team needs a leader.", notice);
        Assert.Empty(Server.Sent<Req_Unequip>());
        Assert.True(IsOpen);
    }

    [Fact]
    public void The_leaders_power_and_attack_rise_as_soon_as_a_better_blade_is_worn()
    {
        UI.ClickText("Heroes");
        Sandbox.Run(0.2f);
        // The texts are taken out now because the labels themselves will change once the blade is
        // on.
        var (power, attack) = (
            UIDriver.Find<Label>("stats/powerValue").Text,
            UIDriver.Find<Label>("stats/PhysicalAttack/value").Text
        );

        var wren = Player.inventory.GetByItemID("wren")!;
        PutOn("reed_sword", 900, "item_Weapon", wren);
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("CharacterManagement_Stats");

        Assert.True(Number(UIDriver.Find<Label>("stats/powerValue").Text) > Number(power));
        Assert.True(Number(UIDriver.Find<Label>("stats/PhysicalAttack/value").Text) > Number(attack));
    }

    [Fact]
    public void A_price_on_the_grade_tree_stays_on_one_line_with_a_purse_of_six_figures()
    {
        // The amount must start with "100,", so whatever gold the purse already holds has to stay
        // below 1,000.
        Player.inventory.AddItem(new(Item("gold").guid, 100_000) { uid = 980 });
        UI.ClickText("Heroes");
        Sandbox.Run(0.2f);
        UI.Click("ToGradeTree");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("CharacterManagement_GradeTree_Rich");

        foreach (var price in new[] { "costumePrice1", "plumePrice1" })
        {
            var amount = UIDriver.Find<Label>($"{price}/amount");
            Assert.StartsWith("100,", amount.Text, StringComparison.Ordinal);
            // A label breaks its lines at spaces only, and makes a word that cannot fit whole smaller: with no space to
            // break at, the price is drawn whole on its one line.
            Assert.DoesNotContain(' ', amount.Text);
        }
    }

    /// <summary>
    /// Drops the thousands separators before parsing, so "1,234" becomes 1234; a text that is not a
    /// number throws a FormatException.
    /// </summary>
    private static double Number(string text) =>
        double.Parse(
            text.Replace(",", "", StringComparison.Ordinal),
            System.Globalization.CultureInfo.InvariantCulture
        );

    [Fact]
    public void The_heroes_tab_starts_on_the_leader_and_shows_the_skills_of_whoever_is_chosen()
    {
        UI.ClickText("Heroes");
        Sandbox.Run(0.2f);
        // No hero has been clicked yet, so Whirlwind has to come from the leader, Wren.
        Assert.Contains(UIDriver.VisibleTexts, text => text.Contains("Whirlwind"));

        UI.ClickText("Tamsin");
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("CharacterManagement_Heroes");
        Assert.Contains(UIDriver.VisibleTexts, text => text.Contains("Volley"));
    }
}
