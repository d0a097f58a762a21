namespace Vorlake.Engine.UI;

/// <summary>Lets a definition wire calls to a game event.</summary>
public sealed class GameEventListener : Component
{
    public string Message { get; set; } = "";

    public Signal OnReceived { get; } = new();

    protected override void OnEnabled() => WhileEnabled.On(GameEvents.Sent, Hear);

    private void Hear(string message)
    {
        if (message == Message)
            OnReceived.Raise();
    }
}
