namespace Common;

/// <summary>A figure or a frame for a guild's emblem.</summary>
[DataRecord]
public sealed partial class GuildMarkInfo
{
    public enum Type
    {
        Mark,
        Edge,
    }

    public Type type;
    public int index;
    public string id = "";

    [AssetPath]
    public string imagePath = "";
}
