namespace Vorlake.Engine;

/// <summary>Objects of this class, or the object in this field, are shared by a node's clones instead of copied.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class SharedAttribute : Attribute;
