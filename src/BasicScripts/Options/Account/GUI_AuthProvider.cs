namespace BasicScripts;

/// <summary>Marks the provider through which the player is signed in. A guest has none.</summary>
public sealed class GUI_AuthProvider : Component
{
    public List<ProviderData> providerDatas = [];

    public readonly Signal NoProvider = new();
    public readonly Signal ProviderSetted = new();

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Auth.OnProviderChanged, Refresh);
        Refresh();
    }

    private void Refresh()
    {
        if (API.Auth.ProviderInstance is not { IsLoginSuccess: true })
        {
            NoProvider.Raise();
            return;
        }

        ProviderSetted.Raise();
        providerDatas.Find(data => data.provider == API.Auth.Provider)?.element?.Select();
    }

    /// <summary>The element that stands for one provider.</summary>
    public sealed class ProviderData
    {
        public AuthProviderType provider;
        public GUI_SelectionElement? element;
    }
}
