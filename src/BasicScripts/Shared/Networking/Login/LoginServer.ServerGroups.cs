using LoginServer_C2L;
using LoginServer_L2C;

namespace BasicScripts;

public sealed partial class LoginServer
{
    public const long NoServerGroup = -1;

    public readonly Signal OnChangeSelectedServerGroupUID = new();
    public readonly Signal OnChangeServerGroupDatas = new();

    private List<ServerGroupData> m_serverGroupDatas = [];

    // The groups' names by uid, kept once the login server is left, when the list of the groups goes.
    private readonly SortedDictionary<long, string> groupNames = [];
    private long selectedServerGroupUID = NoServerGroup;

    /// <summary>In the order in which the player is offered them.</summary>
    public static IReadOnlyList<ServerGroupData> ServerGroupDatas => Current?.m_serverGroupDatas ?? [];

    public static long SelectedServerGroupUid
    {
        get => Current?.selectedServerGroupUID ?? NoServerGroup;
        set
        {
            Current?.selectedServerGroupUID = value;
            Current?.OnChangeSelectedServerGroupUID.Raise();
        }
    }

    /// <summary>
    /// The name of a server group by its place among the world's, counted from 0 as a ranked card names it: the world
    /// counts its groups in the order of their uids. None while the list is not known.
    /// </summary>
    public static string? ServerGroupName(int serverSet) => Current?.groupNames.Values.ElementAtOrDefault(serverSet);

    public static bool HasSelectedServerGroup => IsListed(SelectedServerGroupUid);

    /// <summary>Where to go after a successful <see cref="ConnectToServerGroup"/>.</summary>
    public string gameServerAddress { get; private set; } = "";

    /// <inheritdoc cref="gameServerAddress"/>
    public ushort gameServerPort { get; private set; }

    /// <summary>What that game server will ask for.</summary>
    public int Token { get; set; }

    /// <summary>Asks for the list anew. When that fails, the result is the list as it was.</summary>
    public static async Task<IReadOnlyList<ServerGroupData>> GetServerGroupDatas()
    {
        if (await Answers.Ask(new Req_ServerGroupList()) is { err: ErrorCode.OK } answer)
            Current?.SetServerGroupDatas(answer.serverGroups);
        return ServerGroupDatas;
    }

    /// <summary>Asks for the address of a group's game server and a token for it.</summary>
    public static async Task<bool> ConnectToServerGroup(long serverUid)
    {
        if (!IsConnected)
            return Refuse("Loginserver is not connected.", ErrorCode.ServerIsNotConnected);
        if (!IsLoginSuccess)
        {
            return Refuse(
                "ConnectToServerGroup have to called after login. Request login first.",
                ErrorCode.ThereIsNoConnectedUserData
            );
        }

        if (!IsListed(serverUid))
            return Refuse($"Serveruid '{serverUid}' is not exist.", ErrorCode.ServerGroupIsOffline);

        return await Answers.Ask(new Req_ConnectToServerGroup(serverUid)) is { err: ErrorCode.OK };
    }

    private static bool IsListed(long serverUid) => ServerGroupDatas.Any(group => group.ServerUID == serverUid);

    private static bool Refuse(string reason, ErrorCode err)
    {
        Log.Error(reason);
        ServerBase.ShowErrorMessage(err);
        return false;
    }

    private void SetServerGroupDatas(List<ServerGroupData> groups)
    {
        m_serverGroupDatas =
        [
            .. groups
                .OrderByDescending(group => group.HasAccount)
                .ThenByDescending(group => group.Setting == ServerSetting.Recommend)
                .ThenBy(group => group.ServerUID),
        ];
        foreach (var group in groups)
            groupNames[group.ServerUID] = group.Name;
        OnChangeServerGroupDatas.Raise();
    }

    private void OnServerGroupAnswer(Ack_ConnectToServerGroup answer) =>
        (gameServerAddress, gameServerPort, Token) = Accepted(answer)
            ? (answer.serverip, answer.port, answer.token)
            : ("", default(ushort), 0);
}
