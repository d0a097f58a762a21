using System.Diagnostics.CodeAnalysis;

namespace Vorlake.Engine;

/// <summary>A node or a component: references to it can outlive it.</summary>
public interface IMortal
{
    bool IsDestroyed { get; }

    /// <summary>Destroys it within this call rather than at the end of the frame.</summary>
    void DestroyNow();
}

/// <summary>Treats what has been destroyed as absent.</summary>
public static class MortalExtensions
{
    /// <summary>Neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this IMortal? thing) => thing is { IsDestroyed: false };

    /// <summary>Itself while it lives, else null: <c>target.OrNull()?.Hit()</c>.</summary>
    public static T? OrNull<T>(this T? thing)
        where T : class, IMortal => thing is { IsDestroyed: false } ? thing : null;
}
