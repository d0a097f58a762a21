namespace BasicScripts;

/// <summary>Knows whether the servers can be reached, by asking for the version configuration now and then.</summary>
public sealed class InternetReachabilityChecker : Component
{
    private static readonly Wait WhileConnected = Wait.RealSeconds(60);
    private static readonly Wait WhileCutOff = Wait.RealSeconds(2);

    public readonly Signal OnChanged = new();
    public readonly Signal OnConnected = new();
    public readonly Signal OnDisconnected = new();

    /// <summary>True until a check fails: the system's own report would be wrong for a world on this machine.</summary>
    public bool IsConnected { get; private set; } = true;

    /// <summary>A routine that checks once.</summary>
    public IEnumerator ForceCheckState(bool invokeEvents)
    {
        var config = GameManager.instance.gameConfig;
        yield return Wait.Until(() => config.IsConfigUrlKnown);
        using var request = WebRequest.Get(config.ConfigUrl);
        yield return request;
        // The world that the game joined is gone, and one of its own starts in its place, which the next check asks.
        if (!request.Succeeded && config.ReplacesLostWorld())
            yield break;
        if (request.Succeeded == IsConnected)
            yield break;

        IsConnected = request.Succeeded;
        // A game on its way out stops its world with it.
        if (!IsConnected && !App.IsEnding)
            Log.Error($"Internet Check Http Error : {request.Error}");
        if (!invokeEvents)
            yield break;

        (IsConnected ? OnConnected : OnDisconnected).Raise();
        OnChanged.Raise();
    }

    protected override void OnEnabled() => StartRoutine(KeepChecking());

    private IEnumerator KeepChecking()
    {
        while (true)
        {
            yield return ForceCheckState(invokeEvents: true);
            yield return IsConnected ? WhileConnected : WhileCutOff;
        }
    }
}
