namespace Common;

/// <summary>A network address as the data files store it.</summary>
[DataRecord]
public sealed partial class NetAddress
{
    public string ip = "";

    /// <summary>Signed, so that ports above 32767 read negative.</summary>
    public short port;
}
