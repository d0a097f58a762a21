namespace Common;

/// <summary>The field holds a damage id.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DamageIDAttribute() : TableReferenceAttribute(typeof(DamageInfo));
