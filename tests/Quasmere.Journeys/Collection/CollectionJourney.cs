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
        Assert.Equal(caps - 2 * (level - 1), Player.inventory.GetItemAllCountByGuid(Guid("red_cap")));
        Assert.True(Player.GetGroupStat().GetStatusValue(StatisticType.PhysicalAttack) > attack);

        Click("Story1");
        UntilShown("The ledger at level 3.");
        Photograph("MonsterCollection_Story");

        UI.Click(EntryCell("Bogfrog Ledger"));
        UntilShown("Spitting distance");
        Photograph("MonsterCollection_Bogfrog");

        UntilShown("Go further along the shore to hunt this monster.");

        // Up to the top level, where the spare caps are sold for gold.
        UI.Click(EntryCell("Redcap Ledger"));
        UntilShown("A short temper");
        for (var next = level + 1; next <= 5; next++)
        {
            Click("CollectionLevelUp");
            var reached = next;
            Until(() => Entry("collection_redcap").Level == reached);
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
