namespace BasicScripts;

/// <summary>The moments at which a <see cref="SafeAreaManager"/> refits its children.</summary>
[Flags]
public enum AreaUpdateTiming
{
    /// <summary>Only when it is asked to.</summary>
    OnReciveMessage = 1,
    WhenCreated = 2,
    WhenEnabled = 4,
    WhenStarted = 8,
    EachFrame = 16,
    EachFixedStep = 32,
}
