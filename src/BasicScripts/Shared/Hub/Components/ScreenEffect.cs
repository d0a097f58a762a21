namespace BasicScripts;

/// <summary>Keeps its node in front of the main camera.</summary>
public sealed class ScreenEffect : Component
{
    public Vector3 offset;

    protected override void OnLateFrame()
    {
        if (API.Utility.mainCamera is { } camera)
            Node.Position = camera.Node.Position + offset;
    }
}
