/*
 * Hands Lifetime.On both the adding and the removing step, so that the lifetime can undo the
 * subscription; the handler gets only the event's second argument.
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
    /// Grade events share the level event's delegate type, but the number passed on is the grade.
    /// </summary>
    public static void OnGradeChanged(this Lifetime lifetime, InventoryItem item, Action<int> handler) =>
        lifetime.On<InventoryItem.LevelUpEventDelegate>(
            (_, grade) => handler(grade),
            listener => item.OnGradeChangedCallback += listener,
            listener => item.OnGradeChangedCallback -= listener
        );
}
