/*
 * Keeps the equipped potions sorted into a health list and a mana list, and drinks from them when
 * a share falls below the player's chosen rate. An equipment update rebuilds both lists and marks
 * the skills as stale, while a removed item is taken out through its own event. The handlers for
 * those events live in whileStocked, which has to end before the lists are filled again.
 */
using static Common.ItemEffect;

namespace BasicScripts;

// The potions that a hunting character drinks by itself.
public sealed partial class Controller_AI
{
    private readonly List<InventoryItem> hpPotions = [];
    private readonly List<InventoryItem> mpPotions = [];
    private readonly Lifetime whileStocked = new();

    private IEnumerator CoUseAutoPotion()
    {
        while (true)
        {
            if (character.status is { } status && hpPotions.Count + mpPotions.Count > 0)
            {
                // The chosen rates are floats: the shares are too, so that health at exactly the rate drinks nothing.
                var options = GameSaveData.instance.autoPlayOption;
                // Health of 30 out of 100 equals a rate of 0.3 as a float; as a double it would
                // fall just below and drink.
                if ((float)(status.CurrentHealth / status.MaxHealth) < options.AutoUseHPPotionRate)
                    ChargePotion(hpPotions);
                if ((float)(status.CurrentMP / status.MaxMP) < options.AutoUseMPPotionRate)
                    ChargePotion(mpPotions);
            }
            yield return HalfASecond;
        }
    }

    /// <summary>Drinks the first potion that has cooled down, and says whether it did.</summary>
    private bool ChargePotion(List<InventoryItem> potions) =>
        potions.Find(potion => character.CheckCooltime(potion.CooltimeGUID)) is { } ready
        && GameManager.instance.UseEquipmentbyInventoryItem(ready, character);

    private void PlayerData_EquipmentUpdated(PlayerData playerData, EquipmentContainer? container)
    {
        // Changes to slots outside the group are ignored; a null container still rebuilds the
        // lists.
        if (container is { SlotPosition: not ItemSlotPosition.Group })
            return;

        skillsAreStale = true;
        ClearPotionItems();
        foreach (var potion in playerData.GetEquippedPotions())
        {
            foreach (var effect in potion.level_info?.effects ?? [])
                SortPotion(potion, effect);
        }

        // A potion can stand in both lists, or twice in one; the union subscribes to it once.
        foreach (var potion in hpPotions.Union(mpPotions))
            whileStocked.On<InventoryItem.RemoveEventDeleage>(
                PotionItem_OnRemoved,
                h => potion.OnRemoved += h,
                h => potion.OnRemoved -= h
            );
    }

    private void SortPotion(InventoryItem potion, ItemEffect effect)
    {
        if (effect.type == ETypeForCharacter.AddMana)
            mpPotions.Add(potion);
        if (effect.type is not (ETypeForCharacter.AddBuff or ETypeForCharacter.AddBuffSequentially))
            return;

        // The order of events matters: mana before healing puts the potion in both lists, healing
        // before mana only in the health list. An unknown buff adds nothing.
        foreach (var buffEvent in BuffDataManager.instance.GetBuffByID(effect.buffID)?.buffEvents ?? [])
        {
            if (buffEvent.actionType == BuffEvent.EAction.AddToCurrentMP)
                mpPotions.Add(potion);

            // Mana that a buff gives only after healing does not make it a mana potion.
            if (buffEvent.actionType == BuffEvent.EAction.AddToCurrentHealth)
            {
                hpPotions.Add(potion);
                return;
            }
        }
    }

    private void PotionItem_OnRemoved(InventoryItem item, CharacterGroup eCharacterGroup)
    {
        // Matching by uid removes repeated entries too. ChargePotion has finished its search
        // before it uses a potion, so a removal during use disturbs no loop over the list.
        hpPotions.RemoveAll(potion => potion.uid == item.uid);
        mpPotions.RemoveAll(potion => potion.uid == item.uid);
    }

    private void ClearPotionItems()
    {
        // Detaches the handlers of the old potions, so that a rebuild does not subscribe to the
        // same potion twice.
        whileStocked.End();
        hpPotions.Clear();
        mpPotions.Clear();
    }
}
