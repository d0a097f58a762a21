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

    /// <summary>Raised at each refresh while some of the offer are left today; else <see cref="NoneLeft"/>.</summary>
    public readonly Signal SomeLeft = new();

    /// <summary>Raised once the day's count of the offer is spent, so that its Give can be put out.</summary>
    public readonly Signal NoneLeft = new();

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
        var left = counts.GetReaminPlayCount(id);
        countText?.Text = format.Format(left, counts.GetMaxCount(id));
        (left > 0 ? SomeLeft : NoneLeft).Raise();
    }

    protected override void OnBaseEnable() => Refresh();
}
