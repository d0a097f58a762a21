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

    /// <summary>Whether the player has been told that the bag is full since the last drop that fitted.</summary>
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
            toldBagIsFull = false;
            Apply(answer.itemChangeData);
        }
    }
}
