namespace Common;

/// <summary>The side of its stage that a door leads out of.</summary>
public enum EDoorDirection
{
    eLeft,
    eRight,
    eUp,
    eDown,
}

/// <summary>A way from one stage to another.</summary>
[DataRecord]
public sealed partial class DoorData
{
    public enum EDoorType
    {
        Normal,
        WarpZone,
    }

    [NotStored]
    public EnemyPattern? parent;

    public string guid = RecordGuid.New();
    public string ID = "";
    public long uid;

    [DungeonAddressDoor]
    public DungeonAddress? target;

    [ObjectTemplatePath]
    public string templatePath = "";

    public string templateName = "";
    public EDoorType doortype;
    public Vector3 position;
    public EDoorDirection doorDirection;

    /// <summary>No real door: the path search made it to stand for a portal.</summary>
    [NotStored]
    public bool portal;

    public void ResetTarget() => target = null;

    /// <summary>A door of the same look and place that leads nowhere yet.</summary>
    public DoorData Clone() =>
        new()
        {
            parent = parent,
            templatePath = templatePath,
            templateName = templateName,
            doortype = doortype,
            position = position,
            doorDirection = doorDirection,
        };
}
