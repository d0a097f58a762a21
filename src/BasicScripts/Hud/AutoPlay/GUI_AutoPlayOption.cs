/*
 * Ties sliders and toggles to the saved options while the panel is enabled. Enabling it first puts
 * the saved values into the controls and only then subscribes the setters, which write each change
 * into the shared options object. The step methods move only a slider, so their effect reaches the
 * options through that slider's change signal.
 */
namespace BasicScripts;

/// <summary>The panel of the <see cref="AutoPlayOption"/>s. Each change is saved at once.</summary>
public sealed class GUI_AutoPlayOption : Component
{
    public Slider? useHPPotionRate;
    public Label? useHPPotionRate_value;
    public TextData hpPotionRateFormat = "{0:0%}";

    public Slider? useMPPotionRate;
    public Label? useMPPotionRate_value;
    public TextData mpPotionRateFormat = "{0:0%}";

    public GUI_Toggle? useMPPotion;
    public GUI_Toggle? useSkill;
    public GUI_Toggle? useCameraDamp;

    private static AutoPlayOption Options => GameSaveData.instance.autoPlayOption;

    public void SetUseHPPotionRate(float rate)
    {
        Options.AutoUseHPPotionRate = rate;
        ShowRates();
    }

    public void SetUseMPPotionRate(float rate)
    {
        Options.AutoUseMPPotionRate = rate;
        ShowRates();
    }

    public void SetUseMPPotion(bool isOn) => Options.AutoUseMPPotion = isOn;

    public void SetUseSkill(bool isOn) => Options.AutoUseSkill = isOn;

    public void SetUCameraDamp(bool isOn) => Options.CameraDamp = isOn;

    public void UseHPPotionRate_Inc(float step) => useHPPotionRate?.Value += step;

    public void UseHPPotionRate_Dec(float step) => useHPPotionRate?.Value -= step;

    /// <summary>
    /// The step is signed: 0.1 raises the rate and -0.1 lowers it.
    /// </summary>
    public void UseMPPotionRate(float step) => useMPPotionRate?.Value += step;

    protected override void OnEnabled()
    {
        var options = Options;
        Tie(useHPPotionRate, options.AutoUseHPPotionRate, SetUseHPPotionRate);
        Tie(useMPPotionRate, options.AutoUseMPPotionRate, SetUseMPPotionRate);
        Tie(useMPPotion, options.AutoUseMPPotion, SetUseMPPotion);
        Tie(useSkill, options.AutoUseSkill, SetUseSkill);
        Tie(useCameraDamp, options.CameraDamp, SetUCameraDamp);
        // The sliders were set quietly, so no setter has refreshed the labels yet.
        ShowRates();
    }

    private void Tie(Slider? slider, float saved, Action<float> save)
    {
        if (slider is null)
            return;

        slider.SetQuietly(saved);
        WhileEnabled.On(slider.OnChanged, save);
    }

    private void Tie(GUI_Toggle? toggle, bool saved, Action<bool> save)
    {
        if (toggle is null)
            return;

        // Set before subscribing, so that loading the saved value does not call the save action.
        toggle.isOn = saved;
        WhileEnabled.On(toggle.onValueChanged, save);
    }

    private void ShowRates()
    {
        // Reads the slider rather than the options; with the default format, 0.35 shows as 35%.
        useHPPotionRate_value?.Text = hpPotionRateFormat.Format(useHPPotionRate?.Value);
        useMPPotionRate_value?.Text = mpPotionRateFormat.Format(useMPPotionRate?.Value);
    }
}
