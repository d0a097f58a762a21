namespace BasicScripts;

/// <summary>Has the image on its node show whatever a sprite in the world shows, at the same scale.</summary>
public sealed class GUI_SpriteToImage : Component
{
    public SpriteRenderer? spriteRenderer;

    protected override void OnFrame()
    {
        if (spriteRenderer is null || !Node.TryGet(out Image? image))
            return;

        image.Sprite = spriteRenderer.Sprite;
        if (image.Sprite is { } sprite)
            image.Size = sprite.Size * spriteRenderer.Node.LocalScale;
    }
}
