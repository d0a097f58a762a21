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

    public void UseHPPotionRate_Inc(float step) => useHPPotionRate?.Value += step;

    public void UseHPPotionRate_Dec(float step) => useHPPotionRate?.Value -= step;

    public void UseMPPotionRate(float step) => useMPPotionRate?.Value += step;

    protected override void OnEnabled()
    {
        var options = GameSaveData.instance.autoPlayOption;
        Tie(useHPPotionRate, options.AutoUseHPPotionRate, rate => options.AutoUseHPPotionRate = rate);
        Tie(useMPPotionRate, options.AutoUseMPPotionRate, rate => options.AutoUseMPPotionRate = rate);
        Tie(useMPPotion, options.AutoUseMPPotion, isOn => options.AutoUseMPPotion = isOn);
        Tie(useSkill, options.AutoUseSkill, isOn => options.AutoUseSkill = isOn);
        Tie(useCameraDamp, options.CameraDamp, isOn => options.CameraDamp = isOn);
        ShowRates();
    }

    private void Tie(Slider? slider, float saved, Action<float> save)
    {
        if (slider is null)
            return;

        slider.SetQuietly(saved);
        WhileEnabled.On(slider.OnChanged, save);
        WhileEnabled.On(slider.OnChanged, ShowRates);
    }

    private void Tie(GUI_Toggle? toggle, bool saved, Action<bool> save)
    {
        if (toggle is null)
            return;

        toggle.isOn = saved;
        WhileEnabled.On(toggle.onValueChanged, save);
    }

    private void ShowRates()
    {
        useHPPotionRate_value?.Text = hpPotionRateFormat.Format(useHPPotionRate?.Value);
        useMPPotionRate_value?.Text = mpPotionRateFormat.Format(useMPPotionRate?.Value);
    }
}
