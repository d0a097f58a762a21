namespace BasicScripts;

/// <summary>The options of this device. Each change is saved at once.</summary>
public sealed class OptionData
{
    private static OptionData? current;

    public readonly Signal<AudioCategory, float> VolumeChanged = new();
    public readonly Signal<AudioCategory, bool> MuteSetted = new();

    /// <summary>Raised before the change is stored.</summary>
    public readonly Signal<MessagingTopics, bool> NotificationSubscriptionChanged = new();

    // A host may share its data folder with a player, whose options it neither reads nor writes.
    private readonly OptionFile values = GameManager.isDedicateServer ? new() : OptionFile.Load();

    [StaticReset]
    private static void ResetStatics() => current = null;

    private OptionData() { }

    public static OptionData instance => current ??= new();

    public RandomSaveOption RandomOptionSave => field ??= new();

    /// <summary>The language into which chat is translated.</summary>
    public string TranslationTargetLanguageCode => values.TranslationTargetLanguageCode;

    public bool HideUserAction
    {
        get => values.hideUserAction;
        set => Store(out values.hideUserAction, value);
    }

    public bool VerticalSync
    {
        get => values.verticalSync;
        set
        {
            Store(out values.verticalSync, value);
            App.VerticalSync = value;
        }
    }

    /// <summary>How many steps one press of an upgrade button takes.</summary>
    public int EnhanceCount
    {
        get => values.enhanceCount;
        set => Store(out values.enhanceCount, value);
    }

    public bool GetUsableJoystick() => values.bJoystrick;

    public void Change_UsableJoystick(bool val) => Store(out values.bJoystrick, val);

    public float GetVolume(AudioCategory category) => values.GetSoundOption(category).m_volume;

    public void SetVolume(AudioCategory category, float volume)
    {
        if (GetVolume(category) == volume)
            return;

        values.GetSoundOption(category).m_volume = volume;
        VolumeChanged.Raise(category, volume);
        Save();
    }

    public bool GetMute(AudioCategory category) => values.GetSoundOption(category).m_mute;

    public void SetMute(AudioCategory category, bool mute, bool ignoreSave = false)
    {
        if (GetMute(category) == mute)
            return;

        values.GetSoundOption(category).m_mute = mute;
        MuteSetted.Raise(category, mute);
        if (category == AudioCategory.Effect)
            GameManager.OnSFXMute.Raise(mute);
        if (!ignoreSave)
            Save();
    }

    public bool IsSubscribed(MessagingTopics topic) => values.GetNotificationOption(topic).m_subscribe;

    public void SetNotification(MessagingTopics topic, bool subscribe)
    {
        if (IsSubscribed(topic) == subscribe)
            return;

        NotificationSubscriptionChanged.Raise(topic, subscribe);
        Store(out values.GetNotificationOption(topic).m_subscribe, subscribe);
    }

    /// <summary>The player's own text for a chat macro, if there is one.</summary>
    public AutoTextOption? GetAutoText(int index) => values.m_autoTextOptions.GetValueOrDefault(index);

    public string GetDefaultAutoText(int index) => Texts.Get($"AutoText{index}");

    /// <summary>Sets a chat macro; an empty text brings the default back.</summary>
    public void SetAutoText(int index, string? text)
    {
        if (string.IsNullOrEmpty(text))
            values.m_autoTextOptions.Remove(index);
        else
            values.m_autoTextOptions[index] = new(text);
        Save();
    }

    public void Save()
    {
        if (!GameManager.isDedicateServer)
            values.Save();
    }

    private void Store<T>(out T option, T value)
    {
        option = value;
        Save();
    }
}
