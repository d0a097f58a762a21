namespace Vorlake.Engine;

/// <summary>In a definition, this member takes the text between the element's tags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ElementTextAttribute : Attribute;
