namespace BasicScripts;

/// <summary>One offer of what to give the guild besides gold: what it gives, what it costs, and the contribution it earns.</summary>
public sealed class GUIData_GuildDonation : Component
{
    public readonly Signal<GUIData_GuildDonation> OnChanged = new();
    public GUIData_Item? guiditem;
    public GUIData_Item? priceitem;
    public Label? contributionPoint;
    public readonly Signal DonationComplate = new();

    private GuildDonationItemInfo? donationIteminfo;

    public GuildDonationItemInfo? DonationItemInfo
    {
        get => donationIteminfo;
        set
        {
            donationIteminfo = value;
            if (value is not null)
            {
                guiditem?.SetItemSimple(value.item);
                if (value.prices is [var price, ..])
                    priceitem?.SetItemSimple(price);
                contributionPoint?.Text = $"{value.contributionPointPerCount}";
            }
            OnChanged.Raise(this);
        }
    }

    /// <summary>Gives one of the offer; the row hears when the world took it.</summary>
    public async void DoDonation()
    {
        if (donationIteminfo is not { } given || GameServer.IsWaitingAck<GameServer_C2S.Req_DonateToGuild>())
            return;
        var answer = await API.Guild.Donate(given.guid, 1);
        if (answer.err == ErrorCode.OK && !IsDestroyed)
            DonationComplate.Raise();
    }
}
