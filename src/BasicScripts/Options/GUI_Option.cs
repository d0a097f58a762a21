/*
 * Connects the toggles and sliders to OptionData. OnEnabled puts each stored value into its
 * control first and only then listens for changes, and from there on a change goes straight to the
 * store. The volume buttons and the switch for all topics do not write options themselves: they
 * move the other controls, whose handlers do the storing. A control that is not assigned is
 * skipped by the binding helpers.
 */
namespace BasicScripts;

/// <summary>The option screen. Each control shows an option and stores it at once; any of them can be left out.</summary>
public sealed class GUI_Option : Component
{
    public Toggle? toggleAllSound;
    public Toggle? toggleBGM;
    public Toggle? toggleSFX;
    public Toggle? toggleVoice;
    public Slider? sliderMasterVolume;
    public Slider? sliderBGMVolume;
    public Slider? sliderEffectVolume;
    public Slider? sliderVoiceVolume;

    /// <summary>Switches all topics but the night's.</summary>
    public Toggle? toggleAllNotification;
    public Toggle? toggleImportantNot;
    public Toggle? toggleEventNot;
    public Toggle? toggleAdvertiseNot;
    public Toggle? toggleNightNot;

    public Toggle? toggleJoystick;
    public Toggle? toggleHideUserAction;
    public Toggle? useVerticalSync;
    public TextData officialTwitterURL = "";

    /// <summary>How far the buttons beside a volume move it.</summary>
    private const float VolumeStep = 0.2f;

    private static OptionData Options => OptionData.instance;

    /// <summary>
    /// Built anew on each read, with null in place of a toggle that is not assigned, so users of
    /// the array must allow for null.
    /// </summary>
    private Toggle?[] DayTopics => [toggleImportantNot, toggleEventNot, toggleAdvertiseNot];

    public static void AskToQuit() => GameManager.instance.ShowMessageBox_Quit();

    public static void OnReturnToTitle() => Notice.Ask("BackToTitleDesc", GameManager.ReturnToTitle);

    /// <summary>Asks first, with keeping the account as the main button: going on is the choice that cannot be undone.</summary>
    public static void CancelAccount() =>
        MessageBoxNormal.ShowCustom(
            Texts.Get("Notice"),
            Texts.Get("CancelAccountWarning"),
            customButtonRed: new(Texts.Get("Withdraw/GoOn"), () => GUI_ScreenManager.Open("Option_WithDraw")),
            customButtonBlue: new(Texts.Get("Withdraw/Keep"))
        );

    public void OpenTwitter() => App.OpenUrl(officialTwitterURL.Value);

    /// <summary>
    /// A press at 0.5 gives 0.7. At 0.9 the sum would be 1.1, and the slider stops at the maximum
    /// of 1 that BindSound sets.
    /// </summary>
    public void VolumeUp_Master() => StepVolume(AudioCategory.Master, VolumeStep);

    public void VolumeDown_Master() => StepVolume(AudioCategory.Master, -VolumeStep);

    public void VolumeUp_BGM() => StepVolume(AudioCategory.BGM, VolumeStep);

    public void VolumeDown_BGM() => StepVolume(AudioCategory.BGM, -VolumeStep);

    public void VolumeUp_Effect() => StepVolume(AudioCategory.Effect, VolumeStep);

    public void VolumeDown_Effect() => StepVolume(AudioCategory.Effect, -VolumeStep);

    public void VolumeUp_Voice() => StepVolume(AudioCategory.Voice, VolumeStep);

    public void VolumeDown_Voice() => StepVolume(AudioCategory.Voice, -VolumeStep);

    /// <summary>Stores the joystick switch as it stands.</summary>
    public void ChangeUsingJoystick() => UseJoystick(toggleJoystick?.IsOn ?? Options.GetUsableJoystick());

    protected override void OnEnabled()
    {
        BindSound(AudioCategory.Master, toggleAllSound);
        BindSound(AudioCategory.BGM, toggleBGM);
        BindSound(AudioCategory.Effect, toggleSFX);
        BindSound(AudioCategory.Voice, toggleVoice);

        BindTopic(MessagingTopics.Important, toggleImportantNot);
        BindTopic(MessagingTopics.Event, toggleEventNot);
        BindTopic(MessagingTopics.Advertisement, toggleAdvertiseNot);
        BindTopic(MessagingTopics.Night, toggleNightNot);
        // Must follow the topics' own binding, because it reads the toggles that have just been
        // set; earlier it would see their former state. One topic is enough: with only Event on,
        // this switch shows on.
        Bind(toggleAllNotification, DayTopics.Any(topic => topic?.IsOn == true), SwitchDayTopics);

        Bind(toggleJoystick, Options.GetUsableJoystick(), UseJoystick);
        Bind(toggleHideUserAction, Options.HideUserAction, on => Options.HideUserAction = on);
        Bind(useVerticalSync, Options.VerticalSync, on => Options.VerticalSync = on);
    }

    private static void UseJoystick(bool on)
    {
        // The option is stored before the signal goes out, so that listeners which read it find
        // the new value.
        Options.Change_UsableJoystick(on);
        GameManager.OnUseJoystick.Raise(on);
    }

    /// <summary>Moves the slider, which holds the volume to its range and stores it as a drag would.</summary>
    private void StepVolume(AudioCategory category, float step) => SliderOf(category)?.Value += step;

    /// <summary>
    /// Null means either a category without a slider here or a slider that is not assigned; callers
    /// treat both alike and do nothing.
    /// </summary>
    private Slider? SliderOf(AudioCategory category) =>
        category switch
        {
            AudioCategory.Master => sliderMasterVolume,
            AudioCategory.BGM => sliderBGMVolume,
            AudioCategory.Effect => sliderEffectVolume,
            AudioCategory.Voice => sliderVoiceVolume,
            _ => null,
        };

    private void Bind(Toggle? toggle, bool value, Action<bool> store)
    {
        if (toggle is null)
            return;

        // Set quietly and before listening, so that showing the stored value does not count as a
        // change by the player and store it again. The listener lasts only while the component is
        // enabled, and OnEnabled adds it anew.
        toggle.SetQuietly(value);
        WhileEnabled.On(toggle.OnChanged, store);
    }

    private void BindTopic(MessagingTopics topic, Toggle? toggle) =>
        Bind(toggle, Options.IsSubscribed(topic), on => Options.SetNotification(topic, on));

    private void BindSound(AudioCategory category, Toggle? toggle)
    {
        // The toggle shows sound on while the option holds mute, so the value is inverted both
        // when read and when stored.
        Bind(toggle, !Options.GetMute(category), on => Options.SetMute(category, !on));
        // The slider does not depend on the toggle: it is bound even where the toggle is missing.
        if (SliderOf(category) is not { } slider)
            return;

        (slider.Min, slider.Max) = (0, 1);
        // Comes after the range is set, since a slider still holding another range could cut the
        // stored volume.
        slider.SetQuietly(Options.GetVolume(category));
        WhileEnabled.On(slider.OnChanged, SetVolume);

        void SetVolume(float volume)
        {
            // While the category is muted its volume is locked: the slider goes back to the stored
            // value, whether it was dragged or stepped by a button. Setting it quietly keeps this
            // handler from calling itself.
            if (Options.GetMute(category))
                slider.SetQuietly(Options.GetVolume(category));
            else
                Options.SetVolume(category, volume);
        }
    }

    private void SwitchDayTopics(bool on)
    {
        // Setting each toggle raises its change, and the listener from BindTopic stores the
        // subscription. A topic whose toggle is missing therefore keeps its setting.
        foreach (var topic in DayTopics)
            topic?.IsOn = on;
    }
}
