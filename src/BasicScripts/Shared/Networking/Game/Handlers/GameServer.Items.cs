using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindItems()
    {
        toldBagIsFull = false;
        On<Not_ItemChangeData>(m => Apply(m.itemChangeData));
        On<Not_ExpiredItem>(m => Apply(m.itemChangeData));
        On<Ack_GetReward>(OnRewardPickedUp);
        OnAnswer<Ack_UseItem>(
            OnItemUsed,
            afterError: m =>
            {
                if (m.err == ErrorCode.ThereIsNoItemToUse)
                    API.Inventory.Remove(m.itemuid);
            }
        );
        OnAnswer<Ack_UseItemChargeExp>(m => Apply(m.itemChangeData));

        On<Ack_ItemExchange>(m => TellThenApply(m, m.exchangeItems, m.itemChangeData));
        OnAnswer<Ack_UnlockItemSlot>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_MoneyBoxWithdrawal>(m => Apply(m.itemChangeData));
    }

    /// <summary>For listeners that show what is obtained against the inventory as it was.</summary>
    private static void TellThenApply(IAnswer answer, List<ItemSimple> obtained, ItemChangeData? change)
    {
        Notify(answer, obtained);
        if (Succeeded(answer))
            Apply(change);
    }

    /// <summary>Whether the player has been told that the bag is full since the last drop that fitted.</summary>
    private static bool toldBagIsFull;

    private static void OnRewardPickedUp(Ack_GetReward answer)
    {
        // A box would interrupt the fight at every drop, and so would the same toast for each drop that does not fit.
        if (answer.err == ErrorCode.NotEnoughInventory)
        {
            if (!toldBagIsFull)
                API.Game.ShowCenterMessage(ServerBase.GetErrorMessage(answer.err));
            toldBagIsFull = true;
        }
        else if (Succeeded(answer))
        {
            toldBagIsFull = false;
            Apply(answer.itemChangeData);
        }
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
