namespace Vorlake.Engine;

public abstract partial class Component
{
    private Lifetime? whileEnabled;
    private Lifetime? whileAlive;

    /// <summary>Ends each time the component stops running. In <see cref="OnEnabled"/>: <c>WhileEnabled.On(signal, Refresh)</c>.</summary>
    public Lifetime WhileEnabled => whileEnabled ??= new();

    /// <summary>Ends when the component is destroyed. In <see cref="OnCreated"/>: <c>WhileAlive.On(signal, Refresh)</c>.</summary>
    public Lifetime WhileAlive => whileAlive ??= new();
}
