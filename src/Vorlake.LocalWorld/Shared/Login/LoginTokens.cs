using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Vorlake.LocalWorld;

/// <summary>
/// The tokens that the login server hands out, each good for one login to the game server. The protocol carries a
/// token in 32 bits, so a wrong guess costs the guesser: the token stays for its player, and the game server hangs up
/// on whoever guessed.
/// </summary>
internal sealed class LoginTokens
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private readonly Dictionary<long, (int Token, long Server, TimeSpan Issued)> byAccount = [];

    public int Issue(Seat seat)
    {
        var token = 0;
        while (token == 0)
            token = BinaryPrimitives.ReadInt32LittleEndian(RandomNumberGenerator.GetBytes(sizeof(int)));
        byAccount[seat.Account] = (token, seat.Server, Clock.Monotonic);
        return token;
    }

    /// <summary>Spends an account's token if it is the one shown. A wrong one leaves it as it was.</summary>
    public Seat Redeem(long account, int token)
    {
        Require(byAccount.TryGetValue(account, out var issued), ErrorCode.ThereIsNoLoginReservedUser);
        Require(Matches(issued.Token, token), ErrorCode.LoginTokenNotMatched);
        byAccount.Remove(account);
        Require(Clock.Monotonic - issued.Issued < Lifetime, ErrorCode.LoginTokenIsExpired);
        return new(account, issued.Server);
    }

    private static bool Matches(int issued, int shown)
    {
        Span<byte> expected = stackalloc byte[sizeof(int)],
            given = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(expected, issued);
        BinaryPrimitives.WriteInt32LittleEndian(given, shown);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
