namespace Common;

/// <summary>
/// Gives a partial type a layout in the game-data files: its public instance fields and those marked
/// <see cref="StoredAttribute"/> in declaration order, less those marked <see cref="NotStoredAttribute"/>, then the
/// fields of its base class. On an enumeration that no record holds, it makes the serializer know the type.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class DataRecordAttribute : Attribute;
