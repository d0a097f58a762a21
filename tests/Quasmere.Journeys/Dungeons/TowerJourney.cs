using System.Globalization;
using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>
/// The tower climbed floor by floor by its own line-up, which keeps its wounds from floor to floor; its windows and the
/// banner of a run's feats, by the mouse alone.
/// </summary>
public sealed class TowerJourney : Journey
{
    private static EquipmentContainer LineUps => GameSaveData.instance.playerData.groupEquipment;

    private static int FloorsCleared =>
        GameSaveData.instance.instanceDungeonClears.Find(record => record.dungeonid == 3)?.stageid ?? 0;

    /// <summary>The foes of each floor's layout, from the first floor up.</summary>
    private static readonly string[][] Foes =
    [
        ["tower_1_wisp_1", "tower_1_wisp_2"],
        ["tower_2_reedling_1", "tower_2_wisp_1", "tower_2_wisp_2"],
        ["tower_3_cairn_1"],
    ];

    private static void StandsNoMore(string foe)
    {
        var play = GamePlayInstanceManager.instance.GetLocalInstance()!.playController;
        var unit = play.FindUnitByGuid(RowKeys.GuidOf(typeof(EnemyData), foe));
        Assert.True(unit is null or Character { IsDie: true }, $"{foe} still stands after the floor's victory.");
    }

    [Fact]
    public void A_player_climbs_the_three_floors_of_the_tower_and_reads_its_windows()
    {
        SignInToTown();
        GrowOn(("shore_1", 4), ("shore_3", 6));
        TravelByMap("town_square");

        var bannerSeen = false;
        var photographed = false;
        for (var floor = 1; floor <= 3; floor++)
        {
            OpenTheTower();
            if (floor == 1)
            {
                // The first look at the tower fills its line-up from the everyday one.
                Until(
                    () => LineUps.GetEquipmentBySlotName("striker1", CharacterGroup.Tower) is not null,
                    "the tower's team"
                );
                Photograph("InstanceDungeon_Tower");
                // Nothing is climbed yet, so there is nothing to start over.
                Assert.False(OnTheOpenFloor("TowerReset").Node.Require<Button>().Interactable);
                // A floor has no name of its own, and its level leaves no gap where the name would stand.
                Assert.Equal(ShownLabel("The Lamp Tower").X, ShownLabel("Lv.5").X);
                UI.Click(OnTheOpenFloor("TowerTeam"));
                UntilShown("Team for the tower");
                Photograph("Tower_Team");
                Click("TowerTeamDone");
                UntilShown("The Lamp Tower");
                UI.Click(OnTheOpenFloor("TowerInfo"));
                UntilShown("This floor");
                Sandbox.Run(0.3f);
                Photograph("Dungeon_TowerInfo");
                // The tower's floors have names but no difficulty, so the popup names the floor by its number.
                Assert.Contains($"Climb floor {floor}", UIDriver.VisibleTexts);
                AssertWithinItsCard("CloseTowerInfo");
                Click("CloseTowerInfo");
                UI.Click(OnTheOpenFloor("TowerTicketInfo"));
                // Titled with the floor's number in words, never the bare number.
                UntilShown($"{floor}F: what a ticket brings");
                Photograph("Tower_ClearTicketInfo");
                Click("CloseTicketInfo");
            }
            // Each floor has a card; the open one comes into view.
            var enter = OnTheOpenFloor("enter");
            UI.Click(enter);
            // A press takes frames, and within them the world's answer may close the screen that the card was on.
            if (enter.IsAlive() && enter.Node.IsActive)
                UI.Click(enter);
            ArriveIn($"tower_floor_{floor}");
            var leader = LineUps.GetEquipmentBySlotName("main", CharacterGroup.Tower)!;
            // A feat that ends the floor, such as the last boss felled, is put away as the result opens, which may be
            // within the frames of one step of the hurry: the banner is looked for as the feat is raised as well.
            void Flashed(GUI_TowerCombo.ComboType _, int __) =>
                bannerSeen |= Scene.AllNodes().Any(node => node.Name == "TowerCombo" && node.IsActive);
            GameRuleInstanceDungeon.OnCombo.Add(Flashed);
            try
            {
                if (floor == 1)
                    FellTheLeader();
                Hurry(() =>
                {
                    if (!photographed && UIDriver.TryFind("TowerCombo") is { } feat)
                    {
                        bannerSeen = photographed = true;
                        Photograph("TowerCombo");
                        // The feat never hides the health of the monster in hand, the boss's warning, nor a new level.
                        foreach (var under in new[] { "MonsterTarget", "BossWarning", "newLevel" })
                        {
                            if (UIDriver.TryFind(under) is { } covered)
                                Assert.False(
                                    feat.ScreenRect.Overlaps(covered.ScreenRect),
                                    $"The feat lies on {under}."
                                );
                        }
                    }
                    return FloorsCleared == floor && UIDriver.TryFind("Home") is not null;
                });
            }
            finally
            {
                GameRuleInstanceDungeon.OnCombo.Remove(Flashed);
            }
            // The result tells of the floor that the clear opened, while there is one above.
            Assert.Equal(floor < 3, UIDriver.TryFind("NextFloor") is not null);
            Assert.Equal(floor < 3, UIDriver.VisibleTexts.Contains($"Floor {floor + 1} is open"));
            Assert.Null(UIDriver.TryFind("NextDifficulty"));
            var choice = Scene.FindComponents<GUI_PartyDungeonRewardBoxList>().Single(list => list.Node.IsActive);
            // Each floor's choice starts afresh: the price that the first floor's pick set stands on no chest.
            Assert.All(
                choice.rewardBoxs,
                box => Assert.False(ShowsAPrice(box), $"{box.Node.Name} shows a price before a chest is opened.")
            );
            if (floor == 1)
                PickAChest(choice);
            // A floor is won once every foe of its layout has fallen, and none comes back behind the result.
            Sandbox.Run(12);
            Assert.All(Foes[floor - 1], StandsNoMore);
            if (floor == 2)
            {
                Photograph("DungeonResult_TowerSecondFloor");
                AwaitTheDrawnChest(choice);
            }
            Click("Home");
            ArriveIn("town_square");
            if (floor == 1)
                TakeOutTheFallen(leader);
        }

        Assert.True(bannerSeen, "No feat of the climb was flashed.");
        OpenTheTower();
        Photograph("InstanceDungeon_Tower_Top");
        Assert.All(
            Scene.AllNodes().Where(node => node.Name == "TowerReset" && node.IsActive),
            reset => Assert.True(reset.Require<Button>().Interactable)
        );
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(MissingTexts.Of(Sandbox));
    }

    /// <summary>
    /// The chests wait for the player's pick while their time runs down, and the one picked shows what the world gave
    /// for it: the floor's spoils, beside the first clear's jewels in the rewards.
    /// </summary>
    private void PickAChest(GUI_PartyDungeonRewardBoxList choice)
    {
        Hurry(seconds: 2);
        Assert.InRange(int.Parse(choice.textAutoSelectTime!.Text, CultureInfo.InvariantCulture), 11, 14);
        Assert.DoesNotContain(choice.rewardBoxs, box => box.opened);

        // The floor's spoils picked up on the way may still be on their way back from the world: the purse is read
        // on the last frame before the chest opens, so that only the chest's answer lies between the two reads.
        UntilAnswered();
        var (gold, jewels) = (Vorlake.API.Game.Gold, Vorlake.API.Game.Jewel);
        Click("box2");
        UntilOpened(() => choice.rewardBoxs[1].opened, ref gold, "the chest to open");
        Photograph("DungeonResult_TowerChest");
        Assert.Equal(gold + 250, Vorlake.API.Game.Gold);
        Assert.Equal(jewels, Vorlake.API.Game.Jewel);
        var gilt = RowKeys.GuidOf(typeof(ItemInfo), "gold");
        var shown = choice.rewardBoxs[1].rewardItems!;
        Assert.Equal((gilt, 250d), (shown.itemGuid, (double)shown.item_count));
        Assert.Equal([(gilt, 250d)], choice.ReceivedRewards.Select(reward => (reward.item_guid, (double)reward.count)));
        Assert.Single(choice.rewardBoxs, box => box.opened);
    }

    /// <summary>
    /// Left alone, the chests' time runs out and one of them opens by itself: it shows what the world gave for it, the
    /// purse rose by as much, and the chests still closed ask the next price.
    /// </summary>
    private void AwaitTheDrawnChest(GUI_PartyDungeonRewardBoxList choice)
    {
        Assert.DoesNotContain(choice.rewardBoxs, box => box.opened);
        // The floor's spoils picked up on the way may still be on their way back from the world, or be picked up
        // while the countdown runs: the purse is read on the last frame before a chest opens.
        UntilAnswered();
        var gold = Vorlake.API.Game.Gold;
        UntilOpened(() => choice.rewardBoxs.Any(box => box.opened), ref gold, "the countdown to open a chest");
        var drawn = Assert.Single(choice.rewardBoxs, box => box.opened);
        var shown = drawn.rewardItems!;
        Assert.True(shown.Node.IsActive, "The chest that opened shows no prize.");
        var gilt = RowKeys.GuidOf(typeof(ItemInfo), "gold");
        Assert.Equal((gilt, 250d), (shown.itemGuid, (double)shown.item_count));
        Assert.Equal([(gilt, 250d)], choice.ReceivedRewards.Select(reward => (reward.item_guid, (double)reward.count)));
        Assert.Equal(gold + 250, Vorlake.API.Game.Gold);
        Assert.All(choice.rewardBoxs.Where(box => !box.opened), box => Assert.True(ShowsAPrice(box)));
        Photograph("DungeonResult_TowerDrawnChest");
    }

    /// <summary>Runs until a chest is open, keeping the purse as it stood on the last frame before.</summary>
    private void UntilOpened(Func<bool> opened, ref double gold, string what)
    {
        var before = gold;
        Until(
            () =>
            {
                if (opened())
                    return true;
                before = Vorlake.API.Game.Gold;
                return false;
            },
            what
        );
        gold = before;
    }

    private static bool ShowsAPrice(GUI_PartyDungeonRewardBox box) =>
        box.enablePrice!.Node.IsActive || box.disablePrice!.Node.IsActive;

    /// <summary>A popup's button lies on its card, and the card within the screen, whatever the popup holds.</summary>
    private static void AssertWithinItsCard(string button)
    {
        var pressed = UIDriver.Find(button);
        var card = pressed;
        for (var node = pressed.Node.Parent; node?.Get<Widget>() is { } widget; node = node.Parent)
        {
            if (widget.ScreenRect.Width >= Screen.Width)
                break;
            card = widget;
        }
        var (inside, edge) = (pressed.ScreenRect, card.ScreenRect);
        Assert.True(
            edge is { X: >= 0, Y: >= 0, MaxX: <= Screen.Width, MaxY: <= Screen.Height },
            $"The card lies at {edge}, off the screen."
        );
        Assert.True(
            inside.X >= edge.X && inside.Y >= edge.Y && inside.MaxX <= edge.MaxX && inside.MaxY <= edge.MaxY,
            $"{button} lies at {inside}, off its card at {edge}."
        );
    }

    /// <summary>The leader falls on the first floor, and a striker finishes it.</summary>
    private void FellTheLeader()
    {
        Until(() => GameManager.character is { IsDie: false }, "the leader on the floor");
        Hurry(1);
        GameManager.character!.Die();
        Until(() => GameManager.character is { IsDie: false }, "a striker to step in");
    }

    /// <summary>The fallen leader cannot climb on: the world refuses the floor until she is taken out of the tower's team.</summary>
    private void TakeOutTheFallen(InventoryItem fallen)
    {
        OpenTheTower();
        UI.Click(OnTheOpenFloor("TowerTeam"));
        UntilShown("Fell in the tower");
        Photograph("Tower_Team_Fallen");
        var slot = (string[])["main", "striker1", "striker2"];
        var place = slot.First(name => LineUps.GetEquipmentBySlotName(name, CharacterGroup.Tower)?.uid == fallen.uid);
        UI.Click(
            Scene
                .AllNodes()
                .First(node =>
                    node.Name == "remove" && node.IsActive && node.GetInParent<GUIData_Item>()?.slot == place
                )
                .GetInChildren<Widget>()!
        );
        Click("TowerTeamDone");
        Until(
            () => LineUps.GetEquipmentBySlotName(place, CharacterGroup.Tower) is null,
            "the fallen to leave the team"
        );
        GUI_ScreenManager.instance.CloseAllScreen();
    }

    private static Widget OnTheOpenFloor(string name) =>
        Scene
            .AllNodes()
            .Where(node => node.Name == name && node.IsActive)
            .Select(node => node.GetInChildren<Widget>()!)
            .First(widget => widget.Node.GetInParent<GUIData_InstanceDungeon>() is { IsEnterEnable: true });

    private static Rect ShownLabel(string text) =>
        Scene.FindComponents<Label>().First(label => label.Node.IsActive && label.Text == text).ScreenRect;

    private void OpenTheTower()
    {
        Click("Menu");
        Click("InstanceDungeon");
        Click("TowerTab");
        UntilShown("The Lamp Tower");
    }
}
