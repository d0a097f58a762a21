namespace Common;

/// <summary>The goal that auto play pursues.</summary>
public enum AutoPlayType
{
    None,
    Hunt,
    HuntPVP,
    Quest,
    Manufacture,
}

/// <summary>What auto play is doing, and where.</summary>
[WireRecord]
public sealed partial class AutoPlayData
{
    public AutoPlayType type;
    public string? questguid;
    public long itemuid;
    public string? makeItemguid;
    public double makeCount;
    public string? collectItemguid;
    public double collectCount;
    public DungeonAddress? address;
    public List<string> traceCharacterGuids = [];

    /// <summary>Drops the goal. The item uid and the counts stay.</summary>
    public void Clear()
    {
        type = AutoPlayType.None;
        questguid = makeItemguid = collectItemguid = null;
        address = null;
        traceCharacterGuids.Clear();
    }

    /// <summary>A copy that has its own trace list but shares the address.</summary>
    public AutoPlayData Clone()
    {
        var copy = (AutoPlayData)MemberwiseClone();
        copy.traceCharacterGuids = [.. traceCharacterGuids];
        return copy;
    }
}
