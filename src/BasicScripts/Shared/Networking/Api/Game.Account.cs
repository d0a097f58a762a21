using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The requests on the player's account and the group that plays under it.</summary>
public static partial class Game
{
    public static bool CreateGroup(string groupguid, string nickname, UserType userType) =>
        GameServer.Proxy.Req_CreateGroup(groupguid, nickname, userType);

    /// <summary>Changes the group's name, paying to skip the wait since the last change if asked to.</summary>
    public static bool ChangeNickname(string nickname, bool skipCooltime) =>
        GameServer.Proxy.Req_ChangeNickname(nickname, skipCooltime);

    public static Task<Ack_ChangeCountryFlag> ChangeCountryFlag(int flag) =>
        GameServer.Ask(new Req_ChangeCountryFlag(flag));

    /// <summary>Remembers where the player stands with reviewing the game; sending it starts the server's timer anew.</summary>
    public static bool SetReviewState(string state) => GameServer.Proxy.Req_ChangeReviewState(state);

    /// <summary>The code that moves the account to another device.</summary>
    public static Task<Ack_AccountCode> AccountCode() => GameServer.Ask(new Req_AccountCode());

    /// <summary>Deletes the account.</summary>
    public static Task<Ack_CancelAccount> CancelAccount() => GameServer.Ask(new Req_CancelAccount());

    /// <summary>Starts the day's reset of play counts and timers; a cheat resets them whatever the hour.</summary>
    public static bool ResetContents(UtcDateTime resetTime, bool cheat) =>
        GameServer.Proxy.Req_ResetContents(resetTime, cheat);
}
