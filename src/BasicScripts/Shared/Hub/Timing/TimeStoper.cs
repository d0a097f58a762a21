namespace BasicScripts;

/// <summary>Pauses the game for as long as any component of this kind is enabled.</summary>
public sealed class TimeStoper : Component
{
    private static int stack;
    private static float originTimeScale = 1;

    [StaticReset]
    private static void ResetStatics() => (stack, originTimeScale) = (0, 1);

    protected override void OnEnabled()
    {
        if (stack++ == 0)
            originTimeScale = Time.Scale;
        Time.Scale = 0;
    }

    protected override void OnFrame()
    {
        // A speed that is set during the pause takes effect after it.
        if (Time.Scale != 0)
            (originTimeScale, Time.Scale) = (Time.Scale, 0);
    }

    protected override void OnDisabled()
    {
        if (--stack == 0)
            Time.Scale = originTimeScale;
    }
}
