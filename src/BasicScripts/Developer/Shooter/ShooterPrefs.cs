namespace BasicScripts.Shooter;

/// <summary>The shooter's numbers, kept in the client's protected preferences so that editing the file is no way to a best score.</summary>
public static class ShooterPrefs
{
    public const string CurrentScore = "CurrentScore";
    public const string CurrentCoin = "CurrentCoin";
    public const string HighScore = "HighScore";
    public const string Coin = "Coin";

    public static int Get(string key) => Preferences.Protected.GetInt(key);

    public static void Set(string key, int value) => Preferences.Protected.Set(key, value);

    public static void Delete(string key) => Preferences.Protected.Remove(key);
}
