namespace BasicScripts;

/// <summary>
/// Has the image on its node show whatever a sprite in the world shows, at the same scale, and hides it while the
/// sprite shows nothing.
/// </summary>
public sealed class GUI_SpriteToImage : Component
{
    public SpriteRenderer? spriteRenderer;

    public Image? image;

    protected override void OnCreated()
    {
        image ??= Node.Get<Image>();
        image?.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (spriteRenderer is null || image is null)
            return;

        var sprite = spriteRenderer.Sprite;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
        if (sprite is not null)
            image.Size = sprite.Size * spriteRenderer.Node.LocalScale;
    }
}
