namespace BasicScripts;

/// <summary>A far backdrop under the play camera: a strip of tiles that slides by more slowly than the ground.</summary>
public sealed class DistanceView : Component
{
    public List<SpriteRenderer> sprites = [];

    /// <summary>The camera size at which the strip has its own size.</summary>
    public float defaultCameraSize = 5;

    /// <summary>Its share of the camera's movement: 0 lies on the ground and 1 on the horizon.</summary>
    public float moveSpeed;

    private Rect fieldRect;

    /// <summary>Shows a picture along the top of a field, or hides the strip if there is no such picture.</summary>
    public void SetData(string? path, Rect fieldRect)
    {
        var sprite = string.IsNullOrEmpty(path) ? null : Assets.Find<Sprite>(path);
        Node.SetActive(sprite is not null);
        if (sprite is null)
            return;

        this.fieldRect = fieldRect;
        foreach (var tile in sprites)
            tile.Sprite = sprite;
        LayOut();
    }

    protected override void OnFrame()
    {
        if (CameraTrace.instance is { } trace)
            Node.LocalScale = Vector2.One * (trace.cameraSize / defaultCameraSize);
    }

    protected override void OnLateFrame() => LayOut();

    private void LayOut()
    {
        if (Camera.Main is not { } camera || sprites is not [{ WorldBounds: { Width: > 0 } first }, ..])
            return;

        // Jumping by whole tiles keeps the strip under the camera without being seen.
        var cameraX = camera.Node.Position.X;
        var x = cameraX * moveSpeed;
        x += first.Width * MathF.Truncate((cameraX - x) / first.Width);
        foreach (var tile in sprites)
        {
            var size = tile.WorldBounds?.Size ?? Vector2.Zero;
            tile.Node.Position = tile.Node.Position with { X = x, Y = fieldRect.MaxY - size.Y / 2 };
            x += size.X;
        }
    }
}
