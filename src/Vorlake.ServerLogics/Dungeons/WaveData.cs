namespace Common;

/// <summary>A wave of monsters, and what starts it.</summary>
[DataRecord]
public sealed partial class WaveData
{
    public enum ActiveType
    {
        AllMonsterKill,
        Time,
    }

    public int waveNum;
    public ActiveType activeType;
    public int activeTime_sec = 30;
}
