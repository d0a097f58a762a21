namespace Vorlake.Engine;

/// <summary>In a definition, this component's element makes a child node of its own instead of joining the enclosing one.</summary>
/// <param name="companions">Components that the node gets first, and whose members the same element can set.</param>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NodeTagAttribute(params Type[] companions) : Attribute
{
    public IReadOnlyList<Type> Companions { get; } = companions;
}
