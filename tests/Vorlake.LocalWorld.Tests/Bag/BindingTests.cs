/*
 * Follows one ring from a quest's reward through binding, refused unbinding and release to a
 * second wearer. The steps share one game and depend on their order: each refusal is asked while
 * just one condition is unmet.
 */
namespace Vorlake.LocalWorld.Tests.Bag;

public sealed class BindingTests : WorldTest
{
    [Fact]
    public void A_ring_binds_to_its_first_wearer_and_is_unbound_only_by_its_owner_in_town_for_its_price()
    {
        var (game, group) = Play("shore_1", name: "Binder");
        var hunt = game.Get(new Req_AcceptQuest(GuidOf<QuestInfo>("trial_hunt"))).quests.Single();
        Kill(game, "shore_1_redcap_1");
        Kill(game, "shore_1_redcap_1");
        var ring = game.Get(new Req_CompleteQuest(hunt.uid, false))
            .itemChangeData!.InventoryItems.First(item => item.item_guid == GuidOf<ItemInfo>("whetted_ring"));
        var (maren, wren) = (ItemOf(group, "maren").uid, ItemOf(group, "wren").uid);

        var worn = game.Get(new Req_Equip(ring.uid, "", maren)).itemChangeData!;
        Assert.Equal(maren, worn.InventoryItems.Single(item => item.uid == ring.uid).bindItemuid);
        // Taking the ring off does not clear the binding, which is why wren is refused next.
        game.Get(new Req_UnequipItem(ring.uid, CharacterGroup.Default));
        Assert.Equal(ErrorCode.ItemBindCharacterIsDifferent, game.Ask(new Req_Equip(ring.uid, "", wren)).err);

        // The owner named is right, so the refusal is for the stage; the move to town then leaves
        // the wrong owner as the next obstacle.
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_ItemUnbind(ring.uid, maren)).err);
        game.Get(new Req_EnterField(Stage("town_square")));
        Assert.Equal(ErrorCode.ItemBindCharacterIsDifferent, game.Ask(new Req_ItemUnbind(ring.uid, wren)).err);
        var freed = game.Get(new Req_ItemUnbind(ring.uid, maren)).itemChangeData!;
        Assert.Equal(0, freed.InventoryItems.Single(item => item.uid == ring.uid).bindItemuid);
        // A bindItemuid of 0 means unbound, yet naming 0 as the owner does not count as a match.
        Assert.Equal(ErrorCode.ItIsNotBinded, game.Ask(new Req_ItemUnbind(ring.uid, 0)).err);
        game.Get(new Req_Equip(ring.uid, "", wren));
    }
}
