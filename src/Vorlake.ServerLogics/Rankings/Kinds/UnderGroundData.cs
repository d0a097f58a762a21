namespace Packet;

/// <summary>A row of the ranking of the underground dungeon.</summary>
[WireRecord]
public sealed partial class UnderGroundData
{
    public const string Key = nameof(UnderGroundData);

    public long groupuid;
    public string nickname = "";
    public double damage;
    public string character_guid = "";
    public int region;
}
