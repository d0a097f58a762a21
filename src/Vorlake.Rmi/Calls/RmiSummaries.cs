namespace Vorlake.Rmi;

/// <summary>A call whose handler is about to run.</summary>
public readonly record struct BeforeRmiSummary(ushort rmiID, string rmiName, HostID hostID, object? hostTag);

/// <summary>A call whose handler has run, for <paramref name="elapsedTime"/> milliseconds.</summary>
public readonly record struct AfterRmiSummary(
    ushort rmiID,
    string rmiName,
    HostID hostID,
    object? hostTag,
    long elapsedTime
);
