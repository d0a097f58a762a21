using System.Security.Cryptography;

namespace Vorlake.LocalWorld;

/// <summary>The tokens that the login server hands out, each good for one try at logging in to the game server.</summary>
internal sealed class LoginTokens
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private readonly Dictionary<long, (int Token, long Server, TimeSpan Issued)> byAccount = [];

    public int Issue(Seat seat)
    {
        var token = RandomNumberGenerator.GetInt32(1, int.MaxValue);
        byAccount[seat.Account] = (token, seat.Server, Clock.Monotonic);
        return token;
    }

    /// <summary>A wrong guess spends the token too, since 31 bits would not stand up to many.</summary>
    public Seat Redeem(long account, int token)
    {
        Require(byAccount.Remove(account, out var issued), ErrorCode.ThereIsNoLoginReservedUser);
        Require(issued.Token == token, ErrorCode.LoginTokenNotMatched);
        Require(Clock.Monotonic - issued.Issued < Lifetime, ErrorCode.LoginTokenIsExpired);
        return new(account, issued.Server);
    }
}
