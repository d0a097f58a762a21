namespace Packet;

/// <summary>The player's level and last result in one timed raid.</summary>
[WireRecord]
public sealed partial class TimeRankPlayData
{
    public int id;
    public short currLevel;
    public short resultLevel;
    public int resultPlayTime_ms;
    public float resultClearRate;
}
