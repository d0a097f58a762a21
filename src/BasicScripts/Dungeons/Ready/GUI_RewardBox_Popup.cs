using GameServer_C2S;

namespace BasicScripts;

/// <summary>Opens one box through the inventory; the connection shows what it gave.</summary>
public sealed class GUI_RewardBox_Popup : Component
{
    public void ClickRewardBox(InventoryItem box)
    {
        if (API.Bag.GetItem(box.uid) is null || GameServer.IsWaitingAck<Req_OpenBox>())
            return;
        API.Shop.OpenOneBox(box.uid);
    }
}
