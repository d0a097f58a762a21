namespace Vorlake.Engine.UI;

/// <summary>Named messages between the game and its screens, such as "CloseWindow". Neither side needs to know the other.</summary>
public static class GameEvents
{
    [StaticReset]
    private static void ResetStatics() => Sent.Clear();

    public static Signal<string> Sent { get; } = new();

    /// <summary>Shows and hides the <see cref="UIElement"/>s that wait for the message, then tells the listeners.</summary>
    public static void Send(string message)
    {
        foreach (var element in Scene.FindComponents<UIElement>(includeInactive: true))
            element.Hear(message);
        Sent.Raise(message);
    }
}
