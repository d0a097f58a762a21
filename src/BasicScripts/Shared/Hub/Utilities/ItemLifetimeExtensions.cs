/*
 * Each method wraps the caller's handler in a lambda of the event's own delegate type, which drops
 * the arguments that the handler does not take. It gives that lambda to the lifetime together with
 * one action that subscribes a listener and one that unsubscribes it. Both actions of a method
 * must name the same event and use the listener they are given, because -= removes only an equal
 * delegate and otherwise leaves the subscription standing.
 */
namespace BasicScripts;

/// <summary>Ties an owned item's events to a lifetime.</summary>
public static class ItemLifetimeExtensions
{
    public static void OnLevelChanged(this Lifetime lifetime, InventoryItem item, Action<int> handler) =>
        lifetime.On<InventoryItem.LevelUpEventDelegate>(
            (_, level) => handler(level),
            listener => item.OnLevelChangedCallback += listener,
            listener => item.OnLevelChangedCallback -= listener
        );

    /// <summary>
    /// Level, grade and enhancement events share one delegate type, so the compiler would accept
    /// any of them here; only the event named in the two actions tells them apart.
    /// </summary>
    public static void OnGradeChanged(this Lifetime lifetime, InventoryItem item, Action<int> handler) =>
        lifetime.On<InventoryItem.LevelUpEventDelegate>(
            (_, grade) => handler(grade),
            listener => item.OnGradeChangedCallback += listener,
            listener => item.OnGradeChangedCallback -= listener
        );

    public static void OnEnhancementChanged(this Lifetime lifetime, InventoryItem item, Action<int> handler) =>
        lifetime.On<InventoryItem.LevelUpEventDelegate>(
            (_, enhancement) => handler(enhancement),
            listener => item.OnEnhancementChangedCallback += listener,
            listener => item.OnEnhancementChangedCallback -= listener
        );

    /// <summary>
    /// Of the event's three arguments only the second, the count, is passed on.
    /// </summary>
    public static void OnCountChanged(this Lifetime lifetime, InventoryItem item, Action<double> handler) =>
        lifetime.On<InventoryItem.CountChangedEventDelegate>(
            (_, count, _) => handler(count),
            listener => item.OnCountChangedCallback += listener,
            listener => item.OnCountChangedCallback -= listener
        );

    /// <summary>
    /// The handler gets none of the event's four arguments, so it has to read what it needs from
    /// the item itself.
    /// </summary>
    public static void OnExpChanged(this Lifetime lifetime, InventoryItem item, Action handler) =>
        lifetime.On<InventoryItem.ExpChangedEventDelegate>(
            (_, _, _, _) => handler(),
            listener => item.OnExpChangedCallback += listener,
            listener => item.OnExpChangedCallback -= listener
        );

    public static void OnGuidChanged(this Lifetime lifetime, InventoryItem item, Action handler) =>
        lifetime.On<InventoryItem.GuidChangedEventDelegate>(
            _ => handler(),
            listener => item.OnGuidChangedCallback += listener,
            listener => item.OnGuidChangedCallback -= listener
        );

    public static void OnRemoved(this Lifetime lifetime, InventoryItem item, Action handler) =>
        lifetime.On<InventoryItem.RemoveEventDeleage>(
            (_, _) => handler(),
            listener => item.OnRemoved += listener,
            listener => item.OnRemoved -= listener
        );

    /// <summary>
    /// Follows the item's random stat instances, which is what "lines" means here.
    /// </summary>
    public static void OnLinesChanged(this Lifetime lifetime, InventoryItem item, Action handler) =>
        lifetime.On<InventoryItem.ChangeRandomStatInstanceEventDelegate>(
            (_, _) => handler(),
            listener => item.OnRandomStatInstanceChangedCallback += listener,
            listener => item.OnRandomStatInstanceChangedCallback -= listener
        );
}
