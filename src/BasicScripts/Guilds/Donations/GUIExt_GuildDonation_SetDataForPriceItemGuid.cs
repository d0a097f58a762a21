namespace BasicScripts;

/// <summary>
/// Gives its row the offer of the guild's table that it names, and shows how many of it are left today; without a
/// name, it shows that of the offer that the row was given.
/// </summary>
public sealed class GUIExt_GuildDonation_SetDataForPriceItemGuid : GUIExt_GuildDonation_Base
{
    public string guid = "";

    /// <summary>{0} is how many are left, {1} how many a day allows.</summary>
    public TextData format = "{0}/{1}";
    public Label? countText;

    public void Refresh()
    {
        if (guid != "" && API.Guild.Info.donationInfo?.donationitemInfos.Find(offer => offer.guid == guid) is { } named)
            itemdata?.DonationItemInfo = named;
        else
            RefreshUI();
    }

    public override void RefreshUI()
    {
        if (DonationInfo is not { } offer)
            return;
        // The offer names its count by guid; the player's counts go by the count's own id.
        var id =
            PlayCountInfoManager.instance.infos.Find(info => info.guid == offer.playCountID)?.id ?? offer.playCountID;
        var counts = GameSaveData.instance.playCountManager;
        countText?.Text = format.Format(counts.GetReaminPlayCount(id), counts.GetMaxCount(id));
    }

    protected override void OnBaseEnable() => Refresh();
}
