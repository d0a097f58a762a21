namespace Common;

/// <summary>Tells a tool that produces data files who needs a member.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DeserializeOptionAttribute(DeserializeOptionType type) : Attribute
{
    public DeserializeOptionType Type { get; } = type;
}

/// <summary>Who may do without a member.</summary>
[DataRecord]
public enum DeserializeOptionType
{
    None,
    RuntimeClientIgnore,
}
