namespace BasicScripts;

/// <summary>A wait for a condition that gives up after some seconds of game time. Test it again to know which it was.</summary>
public sealed class WaitUntilTimeout(Func<bool> predicate, float time) : IPending
{
    private readonly double deadline = Time.Now + time;

    public bool IsDone => Time.Now >= deadline || predicate();
}
