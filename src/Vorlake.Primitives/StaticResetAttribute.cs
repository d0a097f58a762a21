namespace Vorlake.Primitives;

/// <summary>
/// Marks a static method without parameters that puts its type's static state back as it was before the first frame.
/// The game loop's reset calls every such method of the game, the engine and the shared rules, so that nothing of one
/// game, test or account is left in the next. A test finds every static field that no such method writes.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StaticResetAttribute : Attribute
{
    /// <summary>Also when the game lets its player go, on the way back to the title: for what one account chose.</summary>
    public bool WithPlayer { get; init; }
}

/// <summary>Marks a static field that a reset leaves alone, and says why that is safe.</summary>
/// <param name="reason">Such as: it caches what the assemblies declare, which never changes.</param>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class KeptOverResetAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
