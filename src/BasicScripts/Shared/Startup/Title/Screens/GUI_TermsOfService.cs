namespace BasicScripts;

/// <summary>Tells the login server when the player has accepted both the terms and the privacy policy.</summary>
public sealed class GUI_TermsOfService : Component
{
    public GUI_Toggle? termsOfService;
    public GUI_Toggle? personalInformationProtectionPolicy;

    /// <summary>Raised once the server has recorded the consent.</summary>
    public readonly Signal OnAgree = new();

    private Routine? waiting;

    public void UpdateUI()
    {
        if (termsOfService is not { isOn: true } || personalInformationProtectionPolicy is not { isOn: true })
            return;

        LoginServer.Obtain().Req_ChangeTermsOfServiceVersion();
        if (GameSaveData.Current is not { termsOfServiceResult: false } state)
            return;

        waiting?.Stop();
        waiting = After(Wait.Until(() => state.termsOfServiceResult), OnAgree.Raise);
    }

    protected override void OnEnabled()
    {
        termsOfService?.SetToggle(false, noEvent: true);
        personalInformationProtectionPolicy?.SetToggle(false, noEvent: true);
    }
}
