namespace Common;

/// <summary>Marks a field that names a row of another table, so that content can be resolved and checked.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class TableReferenceAttribute(Type rowType) : Attribute
{
    /// <summary>The type of the rows pointed at; for a path, the kind of <see cref="Asset"/>.</summary>
    public Type RowType { get; } = rowType;
}
