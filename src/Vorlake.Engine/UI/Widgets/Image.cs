/*
 * Draws a sprite inside the padding of a panel, with optional partial fill, greying and colour
 * shift. Measuring takes the larger of the panel's own need and the sprite's scaled size. Draw
 * nests its canvas states: a grey layer or plain save outside, then the fill clip, the panel, and
 * a colour layer around the sprite alone. FilledPart also serves subclasses that draw a bar of
 * their own.
 */
using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>How a sprite meets a rectangle of another shape.</summary>
public enum ImageFit
{
    /// <summary>Whole and undistorted; a sprite with a border is sliced instead.</summary>
    Contain,

    /// <summary>Undistorted and cropped, leaving no gap.</summary>
    Cover,
    Stretch,
    Tile,
}

/// <summary>Which way an image fills up.</summary>
public enum FillMode
{
    Right,
    Left,
    Up,
    Down,

    /// <summary>From twelve o'clock.</summary>
    Clockwise,
    CounterClockwise,
}

/// <summary>A sprite over an optional panel style, all of it or only a part.</summary>
public class Image : Panel
{
    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKRoundRect Outline = new();

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint GreyLayer = new()
    {
        ColorFilter = SKColorFilter.CreateHighContrast(grayscale: true, SKHighContrastConfigInvertStyle.NoInvert, 0),
    };

    public Sprite? Sprite
    {
        get;
        // Both measures read the sprite's size, so a new sprite needs a new layout; the other
        // setters here alter only the drawing.
        set => SetLayout(ref field, value);
    }

    public ImageFit Fit
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>How much is shown, from 0 to 1.</summary>
    public float FillAmount
    {
        get;
        // NaN counts as empty, so that the comparisons in Paints and Draw meet a usable share.
        set => SetLook(ref field, float.IsNaN(value) ? 0 : Maths.Clamp01(value));
    } = 1;

    public FillMode FillMode
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Drains the colour, as for something not yet owned.</summary>
    public bool Grey
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Turns the sprite's colours, so that one picture serves for a kin of another colour.</summary>
    public ColorShift? Shift
    {
        get;
        set => SetLook(ref field, value);
    }

    private protected override bool IsSolid => false;

    private protected override bool Paints => FillAmount > 0 && (Sprite is not null || base.Paints);

    protected override float MeasureWidth()
    {
        var natural = Sprite?.Size ?? Vector2.Zero;
        // A fixed height sets the scale: a 200 by 100 sprite at height 60 with 10 of vertical
        // padding gets 0.5, so it asks for 100 plus horizontal padding. No sprite or a zero height
        // leaves the scale at 1.
        var scale = FixedHeight is { } height && natural.Y > 0 ? (height - Padding.Vertical) / natural.Y : 1;
        return Math.Max(base.MeasureWidth(), natural.X * scale + Padding.Horizontal);
    }

    protected override float MeasureHeight(float width)
    {
        var natural = Sprite?.Size ?? Vector2.Zero;
        var scale = natural.X > 0 ? (width - Padding.Horizontal) / natural.X : 1;
        // Only a fixed width may enlarge the sprite. With 100 of inner width, a 50 by 50 sprite
        // asks for a height of 100 if the width is fixed, and otherwise for 50.
        return Math.Max(
            base.MeasureHeight(width),
            natural.Y * (HasFixedWidth ? scale : Math.Min(1, scale)) + Padding.Vertical
        );
    }

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        if (FillAmount == 0)
            return;

        // The state is saved before any clipping, so restoring to this count also undoes the fill
        // clip and the rounded clip of DrawSprite. The grey layer takes in the panel as well as
        // the sprite.
        var saved = Grey ? canvas.SaveLayer(box, GreyLayer) : canvas.Save();
        if (FillAmount < 1)
            ClipToFill(canvas, box);
        base.Draw(canvas, box, opacity);
        if (Sprite is AtlasSprite sprite)
        {
            // Save counts start at 1, so -1 can mark that no layer was opened. This layer closes
            // inside the grey one, so colours are shifted before they are drained.
            var shifted = Shift is null ? -1 : canvas.SaveLayer(box, Shift.Value.Layer());
            DrawSprite(canvas, sprite, Padding.Inside(box), Color.Faded(opacity));
            if (shifted >= 0)
                canvas.RestoreToCount(shifted);
        }
        canvas.RestoreToCount(saved);
    }

    /// <summary>The filled part of a box, for the four straight modes.</summary>
    private protected SKRect FilledPart(SKRect box) =>
        FillMode switch
        {
            FillMode.Left => box with { Left = box.Right - box.Width * FillAmount },
            FillMode.Up => box with { Top = box.Bottom - box.Height * FillAmount },
            FillMode.Down => box with { Bottom = box.Top + box.Height * FillAmount },
            _ => box with { Right = box.Left + box.Width * FillAmount },
        };

    private void ClipToFill(SKCanvas canvas, SKRect box)
    {
        // Straight modes need only a rectangle; the two round ones would fall to FilledPart's
        // default, which fills to the right.
        if (FillMode is not (FillMode.Clockwise or FillMode.CounterClockwise))
        {
            canvas.ClipRect(FilledPart(box), antialias: true);
            return;
        }

        // The arc must lie beyond the corners, so that only the wedge's straight edges cut the
        // box: for 30 by 40 this is 140, while a corner is 25 from the middle.
        var reach = 2 * (box.Width + box.Height);
        // A quarter filled sweeps 90 degrees, positive being clockwise as y points down; the arc
        // starts at -90, the top.
        var sweep = (FillMode == FillMode.Clockwise ? 360 : -360) * FillAmount;
        using var builder = new SKPathBuilder();
        builder.MoveTo(box.MidX, box.MidY);
        builder.ArcTo(Painter.Around(box.MidX, box.MidY, reach, reach), -90, sweep, forceMoveTo: false);
        using var wedge = builder.Detach();
        canvas.ClipPath(wedge, antialias: true);
    }

    private void DrawSprite(SKCanvas canvas, AtlasSprite sprite, SKRect box, Color tint)
    {
        // The order decides: tiling wins over a border, and a bordered sprite is sliced whichever
        // other fit is set.
        if (Fit == ImageFit.Tile)
            sprite.DrawTiled(canvas, box, tint);
        else if (sprite.Border != default)
            sprite.DrawSliced(canvas, box, tint);
        else if (Fit == ImageFit.Stretch)
            sprite.Draw(canvas, box, tint);
        else if (Fit == ImageFit.Contain)
            sprite.Draw(canvas, box.AspectFit(new(sprite.Size.X, sprite.Size.Y)), tint);
        else
        {
            // The shared outline is set anew before each use. Cover overflows the box, so the clip
            // trims it to the panel's rounded corners.
            Outline.SetRect(box, Look.Radius, Look.Radius);
            canvas.ClipRoundRect(Outline, antialias: true);
            sprite.Draw(canvas, box.AspectFill(new(sprite.Size.X, sprite.Size.Y)), tint);
        }
    }
}
