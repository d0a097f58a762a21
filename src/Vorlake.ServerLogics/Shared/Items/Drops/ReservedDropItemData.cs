namespace Common;

/// <summary>An item that the server has dropped in the world for a player to pick up.</summary>
[WireRecord]
public sealed partial class ReservedDropItemData
{
    public ItemSimple item = new();
    public string guid = RecordGuid.New();
    public Vector3 position;

    public void SetPosition(float x, float y, float z) => position = new(x, y, z);
}
