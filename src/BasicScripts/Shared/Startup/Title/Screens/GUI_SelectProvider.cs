/*
 * The sign-in choices all go through Select, which keeps the current provider, switches at once,
 * or asks first when a guest would leave. A switch ends by raising OnSelected and then the signal
 * for whether a provider is set. Enabling raises that second signal too.
 */
namespace BasicScripts;

/// <summary>The choice of how to sign in.</summary>
public sealed class GUI_SelectProvider : Component
{
    public readonly Signal NoProvider = new();
    public readonly Signal ProviderSetted = new();
    public readonly Signal OnSelected = new();

    public void SelectGuest() => Select(AuthProviderType.Guest);

    public void SelectGoogle() => Select(AuthProviderType.Google);

    public void SelectGooglePlay() => Select(AuthProviderType.GooglePlay);

    public void SelectFacebook() => Select(AuthProviderType.Facebook);

    public void SelectApple() => Select(AuthProviderType.Apple);

    /// <summary>
    /// From Guest, choosing Guest just raises OnSelected, while Facebook waits for a yes; from
    /// None, Facebook switches without asking.
    /// </summary>
    public void Select(AuthProviderType provider)
    {
        // Choosing Google again signs out, so that the player can pick another of their accounts.
        if (provider == API.Auth.Provider && provider != AuthProviderType.Google)
            OnSelected.Raise();
        else if (API.Auth.Provider != AuthProviderType.Guest)
            ChangeProvider(provider);
        else
            MessageBoxNormal.ShowYesNo(
                Texts.Get("Confirm"),
                Texts.Get("ChangeProviderWarning"),
                () => ChangeProvider(provider)
            );
    }

    public void ChangeProvider(AuthProviderType provider)
    {
        // Logout runs first, while Provider still names the account being left.
        API.Auth.Logout();
        API.Auth.Provider = provider;
        OnSelected.Raise();
        Refresh();
    }

    public void Refresh() => (API.Auth.Provider == AuthProviderType.None ? NoProvider : ProviderSetted).Raise();

    protected override void OnEnabled() => Refresh();
}
