namespace Common;

/// <summary>What the client and every server must agree on.</summary>
public static class ServerInfo
{
    /// <summary>The text of the GUID that each connection presents.</summary>
    public const string protocol_version = "B706AB75-E487-5B2B-33F7-FFD4BAED0908";
}
