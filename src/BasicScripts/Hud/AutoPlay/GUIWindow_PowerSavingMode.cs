namespace BasicScripts;

/// <summary>Lets the game hunt unattended, silent and with its camera off, until the player slides it awake.</summary>
public sealed class GUIWindow_PowerSavingMode : GUIWindow_Base<GUIWindow_PowerSavingMode>
{
    /// <summary>The status line. Its three texts may name members of this window, as in "{mainCharacterName}".</summary>
    public Label? text;
    public TextData autoPlayText = "";
    public TextData noneAutoPlayText = "";
    public TextData teamAllDieText = "";

    public Slider? slider;

    /// <summary>From this value on, letting go of the slider leaves the window.</summary>
    public float sliderOutValue = 1;
    public Panel? sliderHandleImag;
    public Color sliderOutValueOnColor = Theme.Active;
    public Color sliderOutValueOffColor = Color.White;
    public readonly Signal sliderCloseEvent = new();
    public readonly Signal sliderOutValueOnEvent = new();
    public readonly Signal sliderOutValueOffEvent = new();

    public string notificationCameraTag = "";

    /// <summary>The seconds for which it stays bright; the two signals mark their beginning and end.</summary>
    public float particleLifeTime = 8;
    public readonly Signal particleOnEvent = new();
    public readonly Signal particleOffEvent = new();

    private bool isSlidOut;
    private Routine? brightPeriod;

    public string mainCharacterName => API.Game.GroupData?.MainCharacter?.Name ?? "";

    private static bool IsCharacterAllDie =>
        GameManager.character is { IsDie: true } fallen && !fallen.playController.HasStandingStriker(fallen);

    public void RefreshUI()
    {
        var status =
            IsCharacterAllDie ? teamAllDieText
            : AutoPlayState.IsSteering ? autoPlayText
            : noneAutoPlayText;
        text?.Text = FormattableObject.ToString(this, status.Value);
    }

    /// <summary>Brightens the window for a while, unless it is bright already.</summary>
    public void SetCoParticleLifeTimer()
    {
        if (brightPeriod is { IsDone: false })
            return;

        particleOnEvent.Raise();
        brightPeriod = After(Wait.Seconds(particleLifeTime), particleOffEvent.Raise);
    }

    /// <summary>The slider has been let go.</summary>
    public void OnPointerUpEvent()
    {
        if (!isSlidOut)
        {
            slider?.Value = slider.Min;
            return;
        }

        sliderCloseEvent.Raise();
        if (IsCharacterAllDie)
            GameEvents.Send("ShowRebirth");
    }

    protected override void OnEnabled()
    {
        Mute();
        RestCamera();
        SetCoParticleLifeTimer();
        if (slider is not null)
        {
            WhileEnabled.On(slider.OnChanged, SlideronValueChanged);
            slider.Value = slider.Min;
        }

        WhileEnabled.On(GameManager.OnAllCharacterDie, RefreshUI);
        WhileEnabled.On(GameManager.OnAutoPlaying, RefreshUI);
        if (!GameManager.IsCurrentStageTown() && !AutoPlayState.IsSteering)
            GameManager.instance.HuntAuto();
        RefreshUI();
    }

    protected override void OnLateFrame()
    {
        if (Input.PointerReleased && slider?.Value > slider?.Min)
            OnPointerUpEvent();
    }

    private void Mute()
    {
        if (OptionData.instance.GetMute(AudioCategory.Master))
            return;

        var state = GameSaveData.instance;
        state.PowerSavingmodeMuteAutio = true;
        WhileEnabled.AtEnd(() => state.PowerSavingmodeMuteAutio = false);
    }

    /// <summary>Keeps the camera off, except while a message box shows.</summary>
    private void RestCamera()
    {
        if (
            GameManager.instance.cameraActiveControllers.Find(c => c.cameraTag == notificationCameraTag)
            is not { } camera
        )
            return;

        // The controller counts its calls, so each "off" must be matched by exactly one "on".
        var isOn = true;
        SwitchTo(false);
        WhileEnabled.On(MessageBox.OnShowMessageBox, () => SwitchTo(true));
        WhileEnabled.On(MessageBox.OnHideCurrentMessageBox, () => SwitchTo(false));
        WhileEnabled.AtEnd(() => SwitchTo(true));

        void SwitchTo(bool wanted)
        {
            if (isOn != wanted)
                camera.OrNull()?.ActiveControl(isOn = wanted);
        }
    }

    private void SlideronValueChanged(float value)
    {
        if (isSlidOut == value >= sliderOutValue)
            return;

        isSlidOut = !isSlidOut;
        sliderHandleImag?.Color = isSlidOut ? sliderOutValueOnColor : sliderOutValueOffColor;
        (isSlidOut ? sliderOutValueOnEvent : sliderOutValueOffEvent).Raise();
    }
}
