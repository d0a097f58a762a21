namespace Vorlake.LocalWorld;

/// <summary>
/// What fits on the wire. A change is refused before it is saved if what it would tell cannot be sent, or if the
/// player it leaves could no longer be sent whole when they next come to play.
/// </summary>
internal static class WireSize
{
    /// <summary>Well below the frame limit, so that the state a player is sent on arrival always fits.</summary>
    public const int LargestPlayer = 1 << 20;

    /// <summary>The length of a message's body; past any bound if it cannot be encoded at all.</summary>
    public static int Of(IRmiMessage message)
    {
        var body = new Message();
        body.Write(message.Kind.Id);
        try
        {
            message.Write(body);
        }
        catch (ArgumentException)
        {
            return int.MaxValue;
        }
        return body.Length;
    }

    public static void RequireSendable(IRmiMessage message) =>
        Require(Of(message) <= NetLimits.MaxMessageBytes, ErrorCode.ThereIsInvalidData);

    public static void RequireKeepable(PlayerRecord record) =>
        Require(record.ToBytes().Length <= LargestPlayer, ErrorCode.ThereIsInvalidData);
}
