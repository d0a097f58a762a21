namespace Common;

/// <summary>Logs how long a <c>using</c> block took.</summary>
public sealed class CodeTimer(string name, Action<string>? logger = null) : IDisposable
{
    private readonly TimeSpan beginTime = Clock.Monotonic;

    public void Dispose() => (logger ?? Log.Info)($"{name} : {Clock.Monotonic - beginTime:c}");
}
