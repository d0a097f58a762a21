using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Common;

/// <summary>
/// What a player shows to join the channel server: their account, and a secret of their game connection's that the
/// game server can work out alike and nobody else can. It lasts as long as that connection.
/// </summary>
public static class ChannelTicket
{
    /// <summary>What the secret is derived for, so that it proves nothing anywhere else.</summary>
    public const string Purpose = "channel ticket";

    public static string Of(long account, string secret) => FormattableString.Invariant($"{account}:{secret}");

    /// <summary>False for what is no ticket at all. The secret is for the caller to compare.</summary>
    public static bool TryRead(string ticket, out long account, out string secret)
    {
        var colon = ticket.IndexOf(':', StringComparison.Ordinal);
        secret = colon < 0 ? "" : ticket[(colon + 1)..];
        account = 0;
        return colon > 0
            && long.TryParse(ticket.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out account)
            && secret.Length > 0;
    }

    /// <summary>In time that tells nothing of how much of the secret was right.</summary>
    public static bool Matches(string secret, string expected) =>
        expected.Length > 0
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(expected));
}
