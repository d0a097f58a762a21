namespace BasicScripts;

/// <summary>The offers of what else to give the guild, a row each.</summary>
public sealed class GUI_GuildDonationList : GUI_EntryList<GuildDonationItemInfo>
{
    public List<GuildDonationItemInfo> donationList => [.. Entries];

    protected override void OnEnabled() => Entries = API.Guild.Info.donationInfo?.donationitemInfos ?? [];

    protected override void Show(Node gui, GuildDonationItemInfo entry)
    {
        if (gui.Get<GUIData_GuildDonation>() is { } row)
            row.DonationItemInfo = entry;
        else
            gui.SetActive(false);
    }
}
