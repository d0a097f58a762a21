/*
 * Drives the tower's team screen against a world whose answers the tests send themselves. Each
 * test signs in first, because the heroes it works with are read from the player's everyday
 * line-up. PutInTheTower then seats heroes straight in the player's equipment, Server.Send and
 * Wounds deliver what the world says of their health, and TowerSends reads back what the client
 * asked of the world. Frames have to run between an action and its check, since the screen follows
 * only as the sandbox steps.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The tower's own line-up: filled from the everyday one at a first look, and each hero's standing on the climb.</summary>
public sealed class TowerTeamTests : StageTest
{
    /// <summary>
    /// Slots keep their places, so index 0 is the leader and 1 and 2 the strikers; an empty slot
    /// stays as null rather than shifting the rest. It is read afresh at each use.
    /// </summary>
    private static List<InventoryItem?> Everyday =>
        [
            .. new[] { "main", "striker1", "striker2" }.Select(slot =>
                Player.groupEquipment.GetEquipmentBySlotName(slot)
            ),
        ];

    [Fact]
    public void A_first_look_at_the_tower_fills_its_team_from_the_everyday_one()
    {
        SignIn(12);
        // Taken before the tower is opened, so the expected heroes cannot be coloured by what that
        // first look does.
        var everyday = Everyday;
        OpenTheTower();

        // The list is compared in order: one request for each slot, the leader's first.
        Assert.Equal(
            [("main", everyday[0]!.uid), ("striker1", everyday[1]!.uid), ("striker2", everyday[2]!.uid)],
            TowerSends()
        );
    }

    [Fact]
    public void A_tower_team_that_has_a_leader_is_left_as_it_is()
    {
        SignIn(12);
        // An everyday striker leads here and both striker slots stay empty, so a refill of any
        // slot would show up as a request.
        PutInTheTower(Everyday[1]!, "main");
        OpenTheTower();

        Assert.Empty(TowerSends());
    }

    [Fact]
    public void The_arrows_beside_the_heroes_turn_to_the_rest_of_the_company_and_back()
    {
        SignIn(12);
        ShowHud();
        Enter("town_square");
        GUI_ScreenManager.Open("Tower_Team");
        Sandbox.Run(0.5f);
        TurnTheHeroesPagesAndBack();
    }

    [Fact]
    public void A_hero_who_falls_in_the_tower_is_told_once_and_stands_again_when_the_climb_starts_over()
    {
        SignIn(12);
        var leader = Everyday[0]!;
        PutInTheTower(leader, "main");
        ShowHud();
        Enter("town_square");
        GUI_ScreenManager.Open("Tower_Team");
        Sandbox.Run(0.5f);
        // The view is picked by slot and group together, as the slot name "main" is used by the
        // everyday line-up too.
        var verdict = Scene
            .FindComponents<GUIExt_Item_TowerCharacter>()
            .First(view => view.itemdata is { slot: "main", eCharacterGroupType: CharacterGroup.Tower });
        var (fell, stood) = (0, 0);
        verdict.disablePlay.Add(() => fell++);
        verdict.enablePlay.Add(() => stood++);

        Wounds(leader, 0);
        // The same news again must raise nothing: the count of falls stays at 1, not 2.
        Wounds(leader, 0);
        Assert.Equal((1, 0), (fell, stood));
        Assert.Contains("Fell in the tower", UIDriver.VisibleTexts);
        UIDriver.SaveScreen("Tower_Team_Told");

        Server.Send(new Ack_ClearInfinityTowerPlay(ErrorCode.OK, 3, null));
        // The list of wounds comes back empty, and a hero without an entry in it counts as
        // standing, so enablePlay is raised once.
        Server.Send(new Ack_InfinityTowerPlayCharacterInfo(ErrorCode.OK, 3, []));
        Sandbox.Step(2);
        Assert.Equal((1, 1), (fell, stood));
        Assert.DoesNotContain("Fell in the tower", UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_roster_tells_each_fallen_hero_clear_of_her_badge_and_leaves_the_standing_unmarked()
    {
        SignIn(12);
        var (leader, striker, second) = (Everyday[0]!, Everyday[1]!, Everyday[2]!);
        PutInTheTower(leader, "main");
        PutInTheTower(striker, "striker1");
        PutInTheTower(second, "striker2");
        ShowHud();
        Enter("town_square");
        GUI_ScreenManager.Open("Tower_Team");
        Sandbox.Run(0.5f);
        // The striker is hurt but above zero, which shows that only a health of 0 marks a hero as
        // fallen.
        Server.Send(
            new Ack_InfinityTowerPlayCharacterInfo(
                ErrorCode.OK,
                3,
                [
                    new() { characteruid = leader.uid, hp = 0 },
                    new() { characteruid = striker.uid, hp = 0.4 },
                    new() { characteruid = second.uid, hp = 0 },
                ]
            )
        );
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Tower_TeamRoster");

        // On a fallen hero's card the mark lies over her portrait: it reads on a backdrop that hides the face beneath.
        var onCards = Scene
            .FindComponents<Label>()
            .Where(label =>
                label.Node.IsActive && label.Text == "Fell in the tower" && label.Node.Name != "FellInTower"
            )
            .ToList();
        // Two of the three heroes seated are at 0, so two cards carry the mark; the roster's own
        // marks were left out by their node name.
        Assert.Equal(2, onCards.Count);
        foreach (var mark in onCards)
        {
            // What lies between the mark and the portrait: up to the frame that holds the portrait itself.
            Panel? backdrop = null;
            for (var above = mark.Parent; above is not null; above = above.Parent)
            {
                // This check comes before the one for a backdrop: a panel that has the portrait as
                // its direct child is the frame around it, and cannot count as lying between.
                if (above.Node.Children.Any(child => child.Get<Image>() is not null))
                    break;
                // A panel's own fill goes before its style's, and it must be nearly opaque to hide
                // the face.
                if (above is Panel panel && (panel.Fill ?? panel.Style.Fill).A >= 0.95f)
                {
                    backdrop = panel;
                    break;
                }
            }
            Assert.True(
                backdrop is not null && Contains(backdrop.ScreenRect, mark.ScreenRect),
                $"The mark at {mark.ScreenRect} lies on the portrait with nothing to hide the face beneath it."
            );
        }

        var texts = Scene.FindComponents<Label>().Where(label => label.Node.IsActive && label.Text != "").ToList();
        var marked = new Dictionary<long, bool>();
        foreach (var row in Enumerable.Range(1, 4).Select(n => UIDriver.Find($"TowerHero{n}")))
        {
            // A row may hold no hero, and then has nothing to check.
            if (row.Node.Get<GUIData_Item>()?.inventory_item is not { } hero)
                continue;
            // Hidden labels are searched as well, because a standing hero's mark exists but is
            // inactive.
            var mark = row
                .Node.Parent!.GetAllInChildren<Label>(includeInactive: true)
                .Single(label => label.Node.Name == "FellInTower");
            marked[hero.uid] = mark.Node.IsActive;
            if (!mark.Node.IsActive)
                continue;
            Assert.False(mark.ScreenRect.Overlaps(row.ScreenRect), "The mark lies on the hero's row and its badge.");
            // The mark must keep clear of every other shown text on the screen, not just of its
            // own row.
            Assert.DoesNotContain(texts, other => other != mark && other.ScreenRect.Overlaps(mark.ScreenRect));
        }
        // A hero found in none of the four rows reads as false, so the two fallen must really have
        // been met there.
        Assert.Equal(
            [(leader.uid, true), (striker.uid, false), (second.uid, true)],
            new[] { leader, striker, second }.Select(hero => (hero.uid, marked.GetValueOrDefault(hero.uid)))
        );
    }

    [Fact]
    public void The_towers_figures_follow_its_line_up_as_it_is_arranged_and_leave_the_everyday_ones_alone()
    {
        SignIn(12);
        var (leader, striker, second) = (Everyday[0]!, Everyday[1]!, Everyday[2]!);
        PutInTheTower(leader, "main");
        PutInTheTower(striker, "striker1");
        ShowHud();
        Enter("town_square");
        GUI_ScreenManager.Open("Tower_Team");
        Sandbox.Run(0.5f);
        Assert.Equal(Worth(leader, striker), Summary);

        UI.Click("striker1/remove");
        Sandbox.Run(0.2f);
        // With the striker removed, both the average and the power are those of the leader alone,
        // before anything is saved.
        Assert.Equal(Worth(leader), Summary);
        UI.Click("TowerHero" + TowerRowOf(second));
        Sandbox.Run(0.2f);
        Assert.Equal(Worth(leader, second), Summary);
        UIDriver.SaveScreen("Tower_Team_Summary");

        // Dropped without Done: the saved tower team's figures are back when the screen opens again.
        GUI_ScreenManager.instance.CloseScreen("Tower_Team");
        GUI_ScreenManager.Open("Tower_Team");
        Sandbox.Run(0.5f);
        Assert.Equal(Worth(leader, striker), Summary);
        // Neither the removal nor the pick reached the world, since Done was not pressed.
        Assert.Empty(TowerSends());
    }

    private static (string, string) Summary =>
        (UIDriver.Find<Label>("Tower_Team/average").Text, UIDriver.Find<Label>("Tower_Team/power").Text);

    /// <summary>
    /// Builds the pair of texts that Summary should show. At least one hero is needed, as the
    /// levels are divided by their number; the power is grouped by thousands, so 12345 reads
    /// "12,345".
    /// </summary>
    private static (string, string) Worth(params InventoryItem[] heroes) =>
        (
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "Lv.{0}",
                heroes.Sum(hero => hero.Level) / heroes.Length
            ),
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "{0:N0}",
                Player.GetTeamCombatPower(heroes)
            )
        );

    /// <summary>
    /// Fails if the hero is in none of the four rows shown, so she must be on the roster's current
    /// page.
    /// </summary>
    private static int TowerRowOf(InventoryItem hero) =>
        Enumerable
            .Range(1, 4)
            .First(n => UIDriver.Find($"TowerHero{n}").Node.Get<GUIData_Item>()?.inventory_item == hero);

    /// <summary>
    /// Reports one hero's health as the world would, then steps two frames so that the answer is
    /// taken in before the caller checks.
    /// </summary>
    private void Wounds(InventoryItem hero, double health)
    {
        Server.Send(
            new Ack_InfinityTowerPlayCharacterInfo(ErrorCode.OK, 3, [new() { characteruid = hero.uid, hp = health }])
        );
        Sandbox.Step(2);
    }

    /// <summary>
    /// Changes the player's equipment on the client alone, so it adds nothing to what TowerSends
    /// returns.
    /// </summary>
    private static void PutInTheTower(InventoryItem hero, string slot) =>
        Player.UpdateEquipments([
            new()
            {
                slot_name = slot,
                slot_type = "character",
                itemuid = hero.uid,
                owneruid = Player.groupuid,
                Group = CharacterGroup.Tower,
            },
        ]);

    /// <summary>
    /// Requests for other groups are left out; the rest keep the order in which they were sent.
    /// </summary>
    private List<(string, long)> TowerSends() =>
        [
            .. Server
                .Sent<Req_EquipCharacter>()
                .Where(sent => sent.characterGroup == CharacterGroup.Tower)
                .Select(sent => (sent.slot_name, sent.itemuid)),
        ];

    private void OpenTheTower()
    {
        OpenTheDungeonsInTown();
        UI.Click("TowerTab");
        Sandbox.Run(1);
    }

    /// <summary>
    /// Allows half a unit on each side for rounding: an inner edge at 9.6 still lies within an
    /// outer one at 10.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f
        && inner.Y >= outer.Y - 0.5f
        && inner.MaxX <= outer.MaxX + 0.5f
        && inner.MaxY <= outer.MaxY + 0.5f;
}
