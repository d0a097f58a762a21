/*
 * Binds the bag's server answers to handlers that bring the local state in line with them. BindBag
 * registers a handler for each answer type; item changes go to Apply, while levels and sale
 * filters are written to State. Using an item takes a longer path, since the answer also makes a
 * character act on the stage before the change is applied.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Bag's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] BagGatedRequests =>
    [
        Req_SellItem.Kind, Req_ItemLock.Kind, Req_ItemUnlock.Kind, Req_ItemUnbind.Kind, Req_AutoSaleFilters.Kind,
    ];

    private static void BindBag()
    {
        On<Ack_ItemLock>(m => OnLockChanged(m, m.itemChangeData));
        On<Ack_ItemUnlock>(m => OnLockChanged(m, m.itemChangeData));
        OnAnswer<Ack_ItemUnbind>(m => Apply(m.itemChangeData), Tell.Last, logged: true);
        OnAnswer<Ack_SellItem>(m => Apply(m.itemChangeData), Tell.OnSuccess, logged: true);
        OnAnswer<Ack_DecompositionItem>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_AutoSaleFilters>(m => State.autoSaleFilters = m.autoSaleFilters, Tell.OnSuccess);
        OnAnswer<Ack_InventoryLevelUp>(OnInventoryLevelUp, Tell.First);
        OnAnswer<Ack_UseItem>(
            OnItemUsed,
            afterError: m =>
            {
                // The server has no such item to use, so the local bag drops its copy too.
                if (m.err == ErrorCode.ThereIsNoItemToUse)
                    API.Bag.Remove(m.itemuid);
            }
        );
    }

    /// <summary>
    /// Checks err itself: the change is applied only on OK and a failure is logged, while Notify
    /// and ShowError run in both cases.
    /// </summary>
    private static void OnLockChanged(IAnswer answer, ItemChangeData? change)
    {
        if (answer.err == ErrorCode.OK)
            Apply(change);
        else
            LogCode(answer);
        Notify(answer);
        ShowError(answer);
    }

    private static void OnInventoryLevelUp(Ack_InventoryLevelUp answer)
    {
        State.inventorySlotLevel = answer.level;
        State.slabOfStoneSlotLevel = answer.slabOfStonLevel;
        Apply(answer.itemChangeData);
    }

    private static void OnItemUsed(Ack_UseItem answer)
    {
        if (Player.inventory.Get(answer.itemuid) is not { } item)
        {
            Log.Error("there is no item.");
            return;
        }

        if (GameManager.character is not { } local)
        {
            // The player has left the stage meanwhile. What was spent is spent.
            Log.Warning("Local Character is null");
            Apply(answer.itemChangeData);
            return;
        }

        // If the unit is not found, or is no Character, nothing is played and the answer only
        // changes the items.
        if (local.unitManager.FindUnitByUID(answer.characteruid) is Character user)
        {
            user.IsReqUseSkill = false;
            user.SetTargetingPointWithoutSync(answer.targetingPoint);
            user.SetPositionForce(answer.position);
            user.DoUseItem(item, answer.timing, answer.isRight);
        }

        Apply(answer.itemChangeData);
    }
}
