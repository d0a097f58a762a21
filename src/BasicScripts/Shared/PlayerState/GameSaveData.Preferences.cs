/*
 * Wraps the preference store in typed properties, with the sign-in tokens in its protected part
 * and the rest in its plain part. The static members read the store on each call and keep no copy,
 * whereas the mute flag also lives in memory and acts on the sound options.
 */
namespace BasicScripts;

// The few values that outlive the program.
public sealed partial class GameSaveData
{
    private const string PowerSavingMuteKey = "powerSavingmodeMuteAutio";

    /// <summary>How the player last signed in.</summary>
    public static AuthProviderType AuthProvider
    {
        // The property's name is the key, so renaming it would lose the stored value.
        get => (AuthProviderType)Preferences.Plain.GetInt(nameof(AuthProvider));
        set => Preferences.Plain.Set(nameof(AuthProvider), (long)value);
    }

    public static string FBAccessToken
    {
        get => Preferences.Protected.GetString(nameof(FBAccessToken));
        set => Preferences.Protected.Set(nameof(FBAccessToken), value);
    }

    public static string GoogleAccessToken
    {
        get => Preferences.Protected.GetString(nameof(GoogleAccessToken));
        set => Preferences.Protected.Set(nameof(GoogleAccessToken), value);
    }

    /// <summary>Whether it is the power-saving window, and not the player, that has muted the game.</summary>
    public bool PowerSavingmodeMuteAutio
    {
        // Answers from memory, so it is false until set in this run, whatever the store holds;
        // Initialize reads the store itself.
        get;
        set
        {
            field = value;
            Preferences.Plain.Set(PowerSavingMuteKey, value);
            OptionData.instance.SetMute(AudioCategory.Master, value);
        }
    }

    public static string GetProviderID(AuthProviderType provider) => Preferences.Plain.GetString(provider.ToString());

    public static void SetProviderID(AuthProviderType provider, string? id)
    {
        // An empty id deletes the entry instead of storing a blank one.
        if (string.IsNullOrEmpty(id))
            Preferences.Plain.Remove(provider.ToString());
        else
            Preferences.Plain.Set(provider.ToString(), id);
    }
}
