namespace Packet;

/// <summary>Where a user connects from, for a server's log.</summary>
[WireRecord]
public sealed partial class LogInfo
{
    public string ip = "";
    public byte os;
    public string countrycode = "";
}
