namespace Vorlake.API;

/// <summary>How the player signs in.</summary>
public static class Auth
{
    public static readonly Signal OnProviderChanged = new();

    static Auth() => StaticSignals.ClearOnReset(OnProviderChanged);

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
}
