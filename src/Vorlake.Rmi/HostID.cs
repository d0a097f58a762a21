namespace Vorlake.Rmi;

/// <summary>An address on the network. Above <see cref="Server"/> lie clients and groups, numbered by the server.</summary>
public enum HostID
{
    HostID_None = 0,
    None = HostID_None,
    Server = 1,
}
