using System.Reflection;

namespace Vorlake.Engine;

/// <summary>A listener that a definition put on a signal: a method to call on a target.</summary>
public sealed class Wire
{
    private readonly NamedMethod method;
    private readonly object?[]? constants;

    /// <param name="target">Null for a static method.</param>
    /// <param name="method">A method, or the setter of a property.</param>
    /// <param name="constants">The arguments to pass; with null, the method gets as many of the signal's values as it takes.</param>
    public Wire(object? target, MethodInfo method, object?[]? constants = null)
    {
        Target = target;
        this.method = NamedMethod.For(method);
        this.constants = constants;
    }

    public object? Target { get; }
    public MethodInfo Method => method.Info;

    /// <summary>A wire that is switched off is skipped.</summary>
    public bool Enabled { get; set; } = true;

    internal void Fire(ReadOnlySpan<object?> values)
    {
        if (Enabled && Target is not IMortal { IsDestroyed: true })
            method.Invoke(Target, constants ?? values);
    }
}
