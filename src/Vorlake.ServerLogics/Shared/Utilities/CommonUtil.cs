namespace Common;

/// <summary>Small tools shared by the rules, the game and the servers.</summary>
public static partial class CommonUtil
{
    /// <summary>For large channel messages: reliable, compressed and at high priority.</summary>
    public static RmiContext CompressReliableSend => RmiContext.CompressedReliableSend;

    /// <summary>Minutes, seconds and hundredths, as in 1:23:45.</summary>
    public static string TimeToString_ms(long time_ms) =>
        $"{time_ms / 60_000:d1}:{time_ms / 1000 % 60:d2}:{time_ms / 10 % 100:d2}";
}
