namespace BasicScripts;

/// <summary>Shows an aspect of a donation offer's row, refreshing whenever the row's offer is set.</summary>
public abstract class GUIExt_GuildDonation_Base : Component
{
    public GUIData_GuildDonation? itemdata;

    protected GuildDonationItemInfo? DonationInfo => itemdata?.DonationItemInfo;

    public abstract void RefreshUI();

    protected virtual void OnBaseEnable() { }

    protected virtual void OnBaseDisable() { }

    protected sealed override void OnEnabled()
    {
        if (itemdata is { } holder)
            WhileEnabled.On(holder.OnChanged, _ => RefreshUI());
        OnBaseEnable();
    }

    protected sealed override void OnDisabled() => OnBaseDisable();
}
