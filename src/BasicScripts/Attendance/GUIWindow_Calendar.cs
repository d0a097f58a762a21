namespace BasicScripts;

/// <summary>The window through which the check-in calendar opens.</summary>
public sealed class GUIWindow_Calendar : GUIWindow_Base<GUIWindow_Calendar>
{
    /// <summary>Opens "General_Calendar" and completes once it has closed.</summary>
    public static Task<GUIWindow_Calendar> Show() => Show("General_Calendar", fill: null, waitForClose: true);
}
