using System.Collections;

namespace Vorlake.Engine;

/// <summary>Work that ends later, such as a load. A routine can yield it and an async method can await it.</summary>
public interface IPending
{
    bool IsDone { get; }
}

/// <summary>Bridges between routines and async methods.</summary>
public static class PendingExtensions
{
    public static Wait.Awaiter GetAwaiter(this IPending pending) => Wait.Until(() => pending.IsDone).GetAwaiter();

    /// <summary>Yield this to run a nested routine whose failure goes to a handler instead of ending the caller.</summary>
    public static object Catch(this IEnumerator steps, Action<Exception> onFailure) =>
        new Routine.Level(steps, onFailure);
}
