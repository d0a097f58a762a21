namespace BasicScripts;

/// <summary>Switches an effect on while auto play runs.</summary>
public sealed class GUI_AutoPlayEffect : Component
{
    public readonly Signal onShowAuto = new();
    public readonly Signal onHideAuto = new();

    public void RefreshUI() => Show(AutoPlayState.IsSteering);

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnAutoPlaying, (isOn, _, _) => Show(isOn));
        RefreshUI();
    }

    private void Show(bool isOn) => (isOn ? onShowAuto : onHideAuto).Raise();
}
