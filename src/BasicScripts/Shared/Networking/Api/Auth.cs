namespace Vorlake.API;

/// <summary>How the player signs in.</summary>
public static class Auth
{
    public static readonly Signal OnProviderChanged = new();

    /// <summary>The player's choice, which is remembered between runs.</summary>
    public static AuthProviderType Provider
    {
        get => GameSaveData.AuthProvider;
        set
        {
            if (value == Provider)
                return;

            GameSaveData.AuthProvider = value;
            OnProviderChanged.Raise();
        }
    }

    public static IAuthProvider? ProviderInstance => GetProviderInstance(Provider);

    /// <summary>Null for a guest, and for a provider that has no login of its own.</summary>
    public static IAuthProvider? GetProviderInstance(AuthProviderType provider) =>
        provider switch
        {
            AuthProviderType.Google => GoogleAuth.Current,
            AuthProviderType.GooglePlay => GooglePlay.Current,
            AuthProviderType.Apple => AppleIdAuth.Current,
            _ => null,
        };

    public static void Logout()
    {
        LogoutIdentityService();
        LogoutProvider();
    }

    public static void LogoutIdentityService()
    {
        if (IdentityAuth.IsAuthorized)
            IdentityAuth.SignOut();
    }

    public static void LogoutProvider()
    {
        if (ProviderInstance is { } provider)
            Routine.StartUnowned(provider.LogoutProcess());
    }
}
