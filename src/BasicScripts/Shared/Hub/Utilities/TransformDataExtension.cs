namespace BasicScripts;

/// <summary>Turns a node's pose into the record that tables store.</summary>
public static class TransformDataExtension
{
    public static TransformData GetLocalTransform(this Node node) =>
        new()
        {
            position = node.LocalPosition,
            rotation = Quaternion.FromDegrees(node.LocalRotation),
            scale = node.LocalScale.WithZ(1),
        };
}
