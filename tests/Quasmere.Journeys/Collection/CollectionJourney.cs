using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Collection;

/// <summary>The monster collection, opened from the team, against a real world.</summary>
public sealed class CollectionJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    private static InventoryItem Entry(string id) => Player.inventory.FirstOf(Guid(id))!;

    /// <summary>
    /// The red caps that each level of the redcaps' entry costs, by the level it reaches, as its table has them: the
    /// second level two, the third three, and so on to the fifth.
    /// </summary>
    private static readonly int[] CapsFor = [0, 0, 2, 3, 4, 5];

    /// <summary>What the levels from one level up to another cost in all.</summary>
    private static int CapsTo(int from, int to) => CapsFor[(from + 1)..(to + 1)].Sum();

    [Fact]
    public void An_entry_rises_with_its_monsters_trophies_and_strengthens_every_hero()
    {
        OfferCoupons("""{ "LEDGER": { "red_cap": 14 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("LEDGER")));
        var caps = Player.inventory.GetItemAllCountByGuid(Guid("red_cap"));
        var attack = Player.GetGroupStat().GetStatusValue(StatisticType.PhysicalAttack);

        Click("Team");
        Click("MonsterCollection");
        UntilShown("Redcap Ledger");
        UntilShown("Where they sprout");
        Sandbox.Run(1);
        // The trophies held and those a level asks are told apart in words, not as a share that runs past its whole.
        UntilShown($"{caps} held · 2 to level up");
        Photograph("MonsterCollection");

        var level = PressTwice<Req_ItemLevelUp>("CollectionLevelUp") ? 2 : 3;
        Until(() => Entry("collection_redcap").Level == level);
        UntilShown($"Collection level {level - 1}");
        Sandbox.Run(1);
        Assert.Equal(level, Entry("collection_redcap").Level);
        Assert.Equal(caps - CapsTo(1, level), Player.inventory.GetItemAllCountByGuid(Guid("red_cap")));
        Assert.True(Player.GetGroupStat().GetStatusValue(StatisticType.PhysicalAttack) > attack);
        UntilShown($"{caps - CapsTo(1, level)} held · {CapsFor[level + 1]} to level up");

        // The second chapter opens at level 3, which the double press reaches where the world answered first.
        Click("Story1");
        UntilShown(
            level < 3
                ? "The ledger at level 3."
                : "Stand too close and a redcap butts you, hard. Odo says they are only guarding the dark they grew in."
        );
        Photograph("MonsterCollection_Story");

        UI.Click(EntryCell("Bogfrog Ledger"));
        UntilShown("Spitting distance");
        Photograph("MonsterCollection_Bogfrog");

        UntilShown("Go further along the shore to hunt this monster.");

        // Up to the top level, where the spare caps are sold for gold.
        UI.Click(EntryCell("Redcap Ledger"));
        UntilShown("A short temper");
        // On a slow machine the world's answer is in before a quick second press comes, and the button, which stays,
        // takes that press as one of its own: the next two levels come in that order, each paid as the screen said.
        var held = Player.inventory.GetItemAllCountByGuid(Guid("red_cap"));
        UntilShown($"{held} held · {CapsFor[level + 1]} to level up");
        AnswersWithinAPress = true;
        Assert.False(
            PressTwice<Req_ItemLevelUp>("CollectionLevelUp"),
            "The second press, after the answer, was not taken as a press of its own."
        );
        AnswersWithinAPress = false;
        Until(() => Entry("collection_redcap").Level == level + 2);
        level += 2;
        Assert.Equal(held - CapsTo(level - 2, level), Player.inventory.GetItemAllCountByGuid(Guid("red_cap")));
        for (var next = level + 1; next <= 5; next++)
        {
            held = Player.inventory.GetItemAllCountByGuid(Guid("red_cap"));
            UntilShown($"{held} held · {CapsFor[next]} to level up");
            Click("CollectionLevelUp");
            var reached = next;
            Until(() => Entry("collection_redcap").Level == reached);
            Assert.Equal(held - CapsFor[next], Player.inventory.GetItemAllCountByGuid(Guid("red_cap")));
        }
        UntilShown("The entry is complete: spare trophies can be sold.");
        var gold = Player.inventory.GetItemAllCountByGuid(Guid("gold"));
        var spare = Player.inventory.GetItemAllCountByGuid(Guid("red_cap"));
        // A complete entry asks no more trophies, and tells only those held.
        UntilShown($"{spare} held");
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.Contains("to level up"));
        Photograph("MonsterCollection_Complete");
        PressTwice("SellSpare");
        Until(() => Player.inventory.GetItemAllCountByGuid(Guid("red_cap")) == 0);
        Assert.Equal(gold + spare * 4, Player.inventory.GetItemAllCountByGuid(Guid("gold")));
    }

    [Fact]
    public void Hunting_from_the_collection_leads_to_the_floor_below_where_its_monster_lives()
    {
        SignInToTown();
        StepByStep(
            "shore_3",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        Click("Team");
        Click("MonsterCollection");
        UntilShown("Where they sprout");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("Hunt").Interactable);
        Click("Hunt");
        ArriveIn("shore_2");
    }

    private static Vorlake.Engine.UI.Widget EntryCell(string name) =>
        Vorlake
            .Engine.Scene.FindComponents<Vorlake.Engine.UI.Button>()
            .First(button =>
                button.Node.Name == "Entry"
                && button.Node.GetAllInChildren<Vorlake.Engine.UI.Label>().Exists(label => label.Text == name)
            );
}
