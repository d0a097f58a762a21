/*
 * Forwards each lookup to the shared VersionManager and keeps no copy, so two reads of one key can
 * differ over time. The caller's default goes along with the key, and both named switches pass
 * false.
 */
namespace Vorlake.API;

/// <summary>The remote settings: switches and addresses that can change without a new build.</summary>
public static class Prefs
{
    public static bool IsInitialized => VersionManager.instance.IsInitialized;
    public static bool IsMaintenance => GetBool("maintenance", false);
    public static bool IsCRC_Check => GetBool("crc_check", false);

    public static string GetString(string key, string _default = "") =>
        VersionManager.instance.GetString(key, _default);

    public static bool GetBool(string key, bool _default = false) => VersionManager.instance.GetBool(key, _default);

    public static T GetValue<T>(string key, T _default)
        where T : IParsable<T> => VersionManager.instance.GetValue(key, _default);
}
