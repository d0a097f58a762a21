/*
 * Holds the options in memory and turns them into encrypted JSON and back. Load gives either what
 * the file holds or the defaults, and Save writes the whole object again. Callers change the
 * fields directly, also those of the entries that the two Get methods hand out, and must then call
 * Save for the change to last.
 */
using System.Text.Json;

namespace BasicScripts;

/// <summary>"Option.dat": this object as encrypted JSON. The names of its members are the file's format.</summary>
internal sealed class OptionFile
{
    /// <summary>
    /// Options are fields, which the serializer skips unless IncludeFields is set.
    /// RespectNullableAnnotations turns a null in place of a list into a JsonException, so that
    /// Parse treats the file as damaged.
    /// </summary>
    [KeptOverReset("settings of the file format, fixed at start")]
    private static readonly JsonSerializerOptions Format = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
    };

    /// <summary>
    /// The initial values from here on stand in for members that the JSON lacks.
    /// </summary>
    public List<SoundOption> m_soundOptions = [];
    public List<NotificationOption> m_notificationOptions = [];
    public Dictionary<int, AutoTextOption> m_autoTextOptions = [];
    public bool bJoystrick;
    public bool hideUserAction;
    public bool verticalSync = true;
    public int enhanceCount = 1;

    /// <summary>Written, but never read back.</summary>
    public string TranslationTargetLanguageCode => API.Game.LocalLanguageCode;

    private static string Location => Path.Join(App.DataFolder, "Option.dat");

    /// <summary>What the file holds. A damaged one is set aside and gives the defaults.</summary>
    public static OptionFile Load()
    {
        if (!File.Exists(Location))
            return new();
        if (Parse(CommonUtil.LoadEncrypted(Location, GameManager.Key)) is { } stored)
            return stored;

        // The message does the moving: SetAside runs while the text is built.
        Log.Warning($"{Location} is damaged and was moved to {AtomicFile.SetAside(Location)}.");
        return new();
    }

    public void Save() => CommonUtil.SaveWithEncrypt(JsonSerializer.Serialize(this, Format), Location, GameManager.Key);

    /// <summary>
    /// Adds a missing category, so that the caller's change lands in an object that Save will
    /// write.
    /// </summary>
    public SoundOption GetSoundOption(AudioCategory category) =>
        m_soundOptions.Find(option => option.m_category == category)
        ?? Append(m_soundOptions, new() { m_category = category });

    public NotificationOption GetNotificationOption(MessagingTopics topic) =>
        m_notificationOptions.Find(option => option.m_topic == topic)
        ?? Append(m_notificationOptions, new() { m_topic = topic });

    private static OptionFile? Parse(string json)
    {
        try
        {
            var file = JsonSerializer.Deserialize<OptionFile>(json, Format);
            // The nullable check does not reach the elements of a list, and a null one would break
            // the Find calls.
            file?.m_soundOptions.RemoveAll(option => option is null);
            file?.m_notificationOptions.RemoveAll(option => option is null);
            return file;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static T Append<T>(List<T> options, T option)
    {
        options.Add(option);
        return option;
    }

    /// <summary>The loudness of one category.</summary>
    public sealed class SoundOption
    {
        public AudioCategory m_category;
        public float m_volume = 1;
        public bool m_mute;
    }

    /// <summary>Whether one topic is wanted.</summary>
    public sealed class NotificationOption
    {
        public MessagingTopics m_topic;
        public bool m_subscribe = true;
    }
}
