namespace Vorlake.Engine;

/// <summary>The loading or unloading of a scene, which ends no sooner than the next frame. Yield it or await it.</summary>
public sealed class SceneRequest : IPending
{
    /// <summary>The <see cref="Progress"/> of a scene that is ready but held back.</summary>
    public const float Ready = 0.9f;

    internal SceneRequest(Action finish) => LoadQueue.Add(() => TryFinish(finish), () => Priority);

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Switch it off to hold the scene back.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Of the requests that end in one frame, the higher goes first.</summary>
    public int Priority { get; set; }

    public Signal Completed { get; } = new();

    private bool TryFinish(Action finish)
    {
        Progress = Ready;
        if (!AllowActivation)
            return false;

        Guard.Run(finish);
        (Progress, IsDone) = (1, true);
        Completed.Raise();
        return true;
    }
}
