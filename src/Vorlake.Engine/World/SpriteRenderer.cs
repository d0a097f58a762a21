using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>How a picture fills a size that is not its own.</summary>
public enum SpriteFit
{
    Stretch,
    Slice,
    Tile,
}

/// <summary>Shows a sprite in the world, with the sprite's pivot on the node.</summary>
public sealed class SpriteRenderer : Visual
{
    public Sprite? Sprite { get; set; }

    /// <summary>The size to fill, in world units; by default the sprite's own.</summary>
    public Vector2? Size { get; set; }

    public SpriteFit Fit { get; set; }

    /// <summary>Adds its light to what lies behind, for glows and sparks.</summary>
    public bool Additive { get; set; }

    /// <summary>Turns its colours, as a <see cref="HueShift"/> above it says.</summary>
    public ColorShift? Shift { get; set; }

    /// <summary>The sprite on show, which under a skin is the skin's.</summary>
    public Sprite? Shown => Worn is null ? Sprite : Worn.Sprite;

    public override Rect? LocalBounds => Extent;

    internal SkinPart? Worn { get; set; }

    /// <summary>The pixels of its last draws, while it stands still.</summary>
    private KeptSample? sample;

    private Rect Extent
    {
        get
        {
            var size = Size ?? (Shown?.Size ?? Vector2.Zero) / AtlasSprite.UnitsPerWorldUnit;
            return Shown is AtlasSprite sprite ? new(-size * sprite.Pivot, size) : Rect.Around(Vector2.Zero, size);
        }
    }

    protected internal override void Draw(SKCanvas canvas)
    {
        if (Shown is not AtlasSprite sprite)
            return;

        var (place, paint) = (OnCanvas(Extent), SpritePaint.For(Shade.Tint, Shade.Flash, Additive));
        var saved = Shift is null ? -1 : canvas.SaveLayer(place, Shift.Value.Layer());
        DrawIn(canvas, sprite, place, paint);
        if (saved >= 0)
            canvas.RestoreToCount(saved);
    }

    private void DrawIn(SKCanvas canvas, AtlasSprite sprite, SKRect place, SKPaint paint)
    {
        if (Fit == SpriteFit.Slice)
            sprite.DrawSliced(canvas, place, paint);
        else if (Fit == SpriteFit.Tile)
            sprite.DrawTiled(canvas, place, paint);
        else if (
            Shift is not null
            || !SpritePaint.IsPlainAndOpaque(paint)
            || !KeptSample.TryDraw(ref sample, canvas, sprite, place, paint)
        )
            sprite.Draw(canvas, sprite.Source, place, paint);
    }
}
