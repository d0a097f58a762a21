/*
 * Writes a configurable text to the log at each lifecycle step of its component, and on demand
 * through LogCustom. Each callback hands its own field to Write, which decides whether there is
 * anything to log.
 */
namespace BasicScripts;

/// <summary>Logs the steps of a node's life, to find out what a definition does.</summary>
public sealed class TestLog : Component
{
    public string awakeLog = "";
    public string onEnableLog = "";
    public string startLog = "";
    public string onDisableLog = "";
    public string onDestroyLog = "";
    public string customLog = "";

    public void LogCustom() => Write(customLog);

    protected override void OnCreated() => Write(awakeLog);

    protected override void OnEnabled() => Write(onEnableLog);

    protected override void OnStarted() => Write(startLog);

    protected override void OnDisabled() => Write(onDisableLog);

    protected override void OnDestroyed() => Write(onDestroyLog);

    private static void Write(string text)
    {
        // A step whose text was left blank adds no line to the log.
        if (text != "")
            Log.Info(text);
    }
}
