/*
 * Raises Init and then one weekday signal each time the component is enabled. The day is read only
 * at that moment, so a component left enabled past midnight UTC stays on the old day until it is
 * enabled again.
 */
namespace BasicScripts;

/// <summary>Shows what belongs to the day of the week, by the server's clock in UTC.</summary>
public sealed class GUI_DayOfWeekEvent : Component
{
    public readonly Signal Init = new();
    public readonly Signal Monday = new();
    public readonly Signal Tuesday = new();
    public readonly Signal Wednesday = new();
    public readonly Signal Thursday = new();
    public readonly Signal Friday = new();
    public readonly Signal Saturday = new();
    public readonly Signal Sunday = new();

    protected override void OnEnabled()
    {
        // Init goes before the day's signal, so a common state set by its listeners does not
        // overwrite the day's.
        Init.Raise();
        (
            ServerTime.UtcNow.DayOfWeek switch
            {
                DayOfWeek.Monday => Monday,
                DayOfWeek.Tuesday => Tuesday,
                DayOfWeek.Wednesday => Wednesday,
                DayOfWeek.Thursday => Thursday,
                DayOfWeek.Friday => Friday,
                DayOfWeek.Saturday => Saturday,
                _ => Sunday,
            }
        ).Raise();
    }
}
