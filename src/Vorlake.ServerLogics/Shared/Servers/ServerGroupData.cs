namespace Common;

/// <summary>One entry of the server choice.</summary>
[WireRecord]
public sealed partial class ServerGroupData
{
    public long ServerUID;
    public string Name = "";

    /// <summary>The most users that may be online at once.</summary>
    public int CcuLimit;

    /// <summary>The users online now.</summary>
    public int Ccu;
    public ServerState State;

    /// <summary>Whether the player already plays here.</summary>
    public bool HasAccount;
    public string UserNickname = "";
    public int CharacterCount;
    public ServerSetting Setting;
    public float expBonus;
    public float goldBonus;
    public float dropBonus;
    public string[] countrycodes = [];
}

/// <summary>Whether a server group is up.</summary>
public enum ServerState
{
    Offline,
    Online,
}

/// <summary>How the server choice presents a group.</summary>
public enum ServerSetting
{
    Normal,
    Recommend,
    Block,
    Developement,
    Disable,
    New,
}
