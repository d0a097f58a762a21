namespace BasicScripts;

/// <summary>A wait for a costly condition, which is tested at once and then only every so many seconds of game time.</summary>
public sealed class WaitUntil2(Func<bool> predicate, float period) : IPending
{
    private double nextTest;

    public bool IsDone
    {
        get
        {
            if (Time.Now < nextTest)
                return false;

            nextTest = Time.Now + period;
            return predicate();
        }
    }
}
