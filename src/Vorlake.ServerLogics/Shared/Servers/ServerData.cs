namespace Common;

/// <summary>One server process of the back end.</summary>
[WireRecord]
public sealed partial class ServerData
{
    public ServerType serverType;
    public string name = "";
    public string ip = "";
    public ushort port;
    public HostID groupID;
    public HostID hostID;
    public int limitConnection;
    public int currentConnection;
    public int reservedConnection;
}

/// <summary>The job of a server process.</summary>
public enum ServerType
{
    Center,
    Login,
    Game,
    Channel,
    Ranking,
    Messenger,
    Guild,
    Trade,
}
