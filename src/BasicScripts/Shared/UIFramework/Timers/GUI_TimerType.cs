namespace BasicScripts;

/// <summary>Points a <see cref="GUI_Timer"/> at a kind of server timer by its name.</summary>
public sealed class GUI_TimerType : Component
{
    public TimerType timerType;
    public GUI_Timer? guTimer;

    public void UpdateTime() => guTimer?.SetTimer((int)timerType, "");

    protected override void OnEnabled() => UpdateTime();
}
