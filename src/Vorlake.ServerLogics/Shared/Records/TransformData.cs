namespace Common;

/// <summary>Where a table places an object. A new record has a scale of zero.</summary>
[DataRecord]
public sealed partial class TransformData : ICloneable<TransformData>
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;

    public TransformData Clone() => (TransformData)MemberwiseClone();
}
