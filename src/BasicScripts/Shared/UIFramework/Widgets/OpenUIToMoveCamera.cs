namespace BasicScripts;

/// <summary>Shifts the play camera for as long as its panel exists. The shifts of several panels add up.</summary>
public sealed class OpenUIToMoveCamera : Component
{
    public Vector2 offset;

    protected override void OnCreated()
    {
        if (CameraTrace.instance is not { } camera)
            return;

        var key = $"{Node.Name} - {Guid.NewGuid()}";
        camera.SetOffset(key, offset);
        WhileAlive.AtEnd(() => camera.RemoveOffset(key));
    }
}
