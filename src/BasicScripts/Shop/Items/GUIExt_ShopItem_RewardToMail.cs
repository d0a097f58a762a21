namespace BasicScripts;

/// <summary>Tells whether the offer's goods come straight to the player or by the post.</summary>
public sealed class GUIExt_ShopItem_RewardToMail : GUIExt_ShopItem_Base
{
    public readonly Signal SentByMail = new();
    public readonly Signal DirectReward = new();

    protected override void OnDataChanged()
    {
        if (ShopItemInfo is not { } info)
            return;
        (info.gachaItem || info.doNotUseMail ? DirectReward : SentByMail).Raise();
    }
}
