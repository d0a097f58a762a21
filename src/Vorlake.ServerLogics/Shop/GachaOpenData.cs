namespace Packet;

/// <summary>A draw that the player may roll again before deciding.</summary>
[WireRecord]
public sealed partial class GachaOpenData
{
    public string shopitemguid = "";
    public List<ItemSimple> shopItems = [];

    /// <summary>Rolls used.</summary>
    public double count;

    /// <summary>A roll waits for the decision.</summary>
    public bool proceeding;

    public bool setDBData;
    public int maxOpenCount = 10;
}
