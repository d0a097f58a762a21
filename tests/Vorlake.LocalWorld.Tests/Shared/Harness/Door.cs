using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;

namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>
/// A world's way in, from the address of its configuration: its servers, and a player's road from the login server to
/// play. Whatever it connects is handed to <paramref name="keep"/>, which disposes it with the test.
/// </summary>
public sealed class Door(Uri configUrl, Action<Link> keep)
{
    private static HttpClient Http { get; } = new(new HttpClientHandler { UseProxy = false });

    /// <summary>Where game connections dial instead of the game server's port, when set; they then outlive a cut.</summary>
    public Func<int, int>? GameRoute { get; set; }

    /// <summary>What the player who logged in last would show to the channel server.</summary>
    public string Ticket { get; private set; } = "";

    public string Setting(string key)
    {
        using var response = Http.Send(new(HttpMethod.Get, configUrl));
        return JsonNode.Parse(response.Content.ReadAsStream())?["version_info"]?[0]?["dict"]?[key]?.ToString() ?? "";
    }

    public Link ConnectToLogin(IPAddress? from = null) =>
        Keep(
            new(
                new LoginServer_C2L.Proxy(),
                new LoginServer_L2C.Stub(),
                PortOf("loginserver"),
                Setting("certificate"),
                from: from
            )
        );

    public Link ConnectToGame(int port, IPAddress? from = null) =>
        Keep(
            new(
                new GameServer_C2S.Proxy(),
                new GameServer_S2C.Stub(),
                GameRoute?.Invoke(port) ?? port,
                Setting("certificate"),
                autoRecovery: GameRoute is not null,
                from: from
            )
        );

    public Link ConnectToChannels(string credential) =>
        Keep(
            new(
                new ChannelServer_Rmi.Proxy(),
                new ChannelServer_Rmi.Stub(),
                PortOf("channelserver"),
                Setting("certificate"),
                credential
            )
        );

    public LoginServer_L2C.Ack_ConnectToServerGroup GetToken(string key, IPAddress? from = null)
    {
        var login = ConnectToLogin(from);
        var account = login.Get(new LoginServer_C2L.Req_Login(key, 0, "", "", 0, 0, default, "", "", false));
        login.Get(new LoginServer_C2L.Req_ChangeTermsOfServiceVersion(account.useruid));
        return login.Get(new LoginServer_C2L.Req_ConnectToServerGroup(1));
    }

    public (Link Game, bool HasGroup) LogIn(string key, IPAddress? from = null)
    {
        var pass = GetToken(key, from);
        var game = ConnectToGame(pass.port, from);
        Ticket = ChannelTicket.Of(pass.useruid, game.DeriveSecret(ChannelTicket.Purpose));
        return (game, game.Get(new Req_Login(pass.useruid, pass.token, default, "")).exist);
    }

    /// <summary>Into play where the player was saved, founding a group if the account has none.</summary>
    public (Link Game, GroupData Group) Play(string name)
    {
        var (game, hasGroup) = LogIn($"secret-of-{name}");
        if (!hasGroup)
            game.Get(new Req_CreateGroup("", name, UserType.Normal));
        var group = Assert.IsType<GroupData>(game.Get(new Req_SelectGroup(UserType.Normal)).groupdata);
        game.Await<Not_StartGame>();
        return (game, group);
    }

    private int PortOf(string server) => int.Parse(Setting(server).Split(':')[1], CultureInfo.InvariantCulture);

    private Link Keep(Link link)
    {
        keep(link);
        return link;
    }
}
