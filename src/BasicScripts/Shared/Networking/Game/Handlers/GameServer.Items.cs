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
    }

    /// <summary>For listeners that show what is obtained against the inventory as it was.</summary>
    private static void TellThenApply(IAnswer answer, List<ItemSimple> obtained, ItemChangeData? change)
    {
        Notify(answer, obtained);
        if (Succeeded(answer))
            Apply(change);
    }

    /// <summary>Whether the player has been told that the bag is full since it last had room.</summary>
    private static bool toldBagIsFull;

    private static void OnRewardPickedUp(Ack_GetReward answer)
    {
        // A box would interrupt the fight at every drop, and so would the same toast for each drop that does not fit.
        if (answer.err == ErrorCode.NotEnoughInventory)
        {
            LogCode(answer);
            if (!toldBagIsFull)
                API.Game.ShowCenterMessage(ServerBase.GetErrorMessage(answer.err));
            toldBagIsFull = true;
        }
        else if (Succeeded(answer))
        {
            Apply(answer.itemChangeData);
            // Gold and what joins a stack fit in a full bag: only room in it again has the next refusal told. Else
            // a hunt told it at every few kills, over whatever screen the player reads.
            var state = GameSaveData.instance;
            if (state.GetInventorySlotItemCount() < state.GetInventoryCapacity())
                toldBagIsFull = false;
        }
    }
}
