namespace BasicScripts;

/// <summary>On a stage background: has it drawn further back without moving it.</summary>
public sealed class ObjectDepth : Component
{
    public float depthOffset;
}
