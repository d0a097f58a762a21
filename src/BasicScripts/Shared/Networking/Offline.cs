namespace BasicScripts;

/// <summary>What a proxy sends through while it has no connection: every send fails.</summary>
public sealed class Offline : IRmiHost
{
    public static Offline Host { get; } = new();

    public bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body) => false;
}
