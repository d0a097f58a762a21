using SkiaSharp;

namespace Vorlake.Engine.UI;

// How a frame draws the screens: from the texture and over it, around it, or whole.
internal sealed partial class KeptScreen
{
    private bool DrawOnto(SKCanvas target, List<Canvas> running)
    {
        var clip = target.DeviceClipBounds;
        if (clip.Width <= 0 || clip.Height <= 0)
            return false;

        SurveyAll(target, running, clip);
        if (!isKeepable || !Fits(target, clip))
        {
            isWhole = true;
            return false;
        }

        if (isWhole || current.Area != clip)
            current.Begin(clip);
        else
            current.Remove(stale);
        isWhole = false;

        Redraw(target, running);
        if (target.Context is null)
        {
            Compose(target, running, clip);
            return true;
        }

        DrawAround(target, running);
        LayOver(target);
        foreach (var canvas in running)
        {
            if (canvas.StandsAlone)
                canvas.DrawTree(target, canvas.OnScreen, pass: Pass.Live);
        }
        return true;
    }

    private void SurveyAll(SKCanvas target, List<Canvas> running, SKRectI clip)
    {
        (last, seen) = (seen, last);
        seen.Clear();
        stamp++;
        (lastOrder, isKeepable) = (-1, true);
        painted.Begin(clip);
        solid.Begin(clip);
        live.Begin(clip);
        stale.Begin(clip);
        foreach (var canvas in running)
        {
            if (canvas.StandsAlone)
                canvas.SurveyTree(this, target, canvas.OnScreen);
        }

        // What the texture held and is gone leaves its place to be drawn again.
        foreach (var widget in last)
        {
            if (widget.Kept.Stamp != stamp && widget.Kept.IsInTexture)
                stale.Add(widget.Kept.Reach);
        }

        LiveCount = 0;
        foreach (var widget in seen)
            LiveCount += widget.Kept.IsLive ? 1 : 0;
    }

    /// <summary>Whether the texture is there for the target's context, covering its clip; it is made anew where not.</summary>
    private bool Fits(SKCanvas target, SKRectI clip)
    {
        var context = target.Context;
        if (
            surface is not null
            && surface.Context?.Handle == context?.Handle
            && surface.Canvas.DeviceClipBounds is var size
            && size.Right >= clip.Right
            && size.Bottom >= clip.Bottom
        )
            return true;

        Forget();
        surface?.Dispose();
        foreach (var layer in composed)
            layer.AsTexture.Begin(clip);
        var info = new SKImageInfo(clip.Right, clip.Bottom, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The window's back buffer has its origin at the bottom left, as OpenGL's do, and so has the texture, so that
        // the rasteriser meets the same pixels in both; a bitmap is of the platform's own kind.
        surface = context is null
            ? SKSurface.Create(info.WithColorType(SKImageInfo.PlatformColorType))
            : SKSurface.Create(context, budgeted: true, info, sampleCount: 0, GRSurfaceOrigin.BottomLeft);
        isWhole = true;
        return surface is not null;
    }

    /// <summary>
    /// Draws the texture again, whole, where some of what lies on something opaque changed; only that is laid from it.
    /// Drawn whole, a shape that crosses the edge of a part is drawn as the frame draws it, which a rasteriser may not do
    /// within a clip.
    /// </summary>
    private void Redraw(SKCanvas target, List<Canvas> running)
    {
        Redrawn = 0;
        // Composed in memory, all that the texture keeps is laid from it; on a graphics context only what is on something
        // opaque.
        (target.Context is null ? painted : solid).ToRects(parts, except: current);
        if (parts.Count == 0 && image is not null)
            return;

        // A snapshot still held would make the surface copy itself whole before it is drawn on.
        Forget();
        var inside = surface!.Canvas;
        var area = current.Area;
        var redrawn = target.Context is null && parts.Count > 0 ? Around(parts) : area;
        Redrawn = (long)redrawn.Width * redrawn.Height;
        inside.RestoreToCount(1);
        inside.ResetMatrix();
        inside.Save();
        // Drawn in memory, the texture is clipped as the layer that the screens are composed in whole is, or to a part
        // that holds whole all that reaches into it.
        if (target.Context is null)
            inside.ClipRect(SKRect.Create(redrawn.Left, redrawn.Top, redrawn.Width, redrawn.Height));
        inside.Clear(SKColors.Transparent);
        DrawKept(inside, target.TotalMatrix, running, Pass.Kept, redrawn);
        inside.RestoreToCount(1);
        current.Add(redrawn);
        foreach (var layer in composed)
            layer.AsTexture.Remove(redrawn);
        image = surface.Snapshot();
    }

    /// <summary>
    /// The least part of the device, in whole squares, that holds the parts and all that the texture keeps and that reaches
    /// into it: drawn within it, none of them is cut at its edge. The whole area where something would be cut at the
    /// area's own edge.
    /// </summary>
    private SKRectI Around(List<SKRectI> parts)
    {
        var area = current.Area;
        var around = parts[0];
        foreach (var part in parts)
            around.Union(part);
        for (var grew = true; grew; )
        {
            grew = false;
            foreach (var widget in seen)
            {
                ref var mark = ref widget.Kept;
                if (mark.IsInTexture && mark.Reach.IntersectsWith(around) && !around.Contains(mark.Reach))
                    (around, grew) = (SKRectI.Union(around, mark.Reach), true);
            }
            if (!area.Contains(around))
                return area;

            // Whole squares, so that the squares that it touches are all drawn again.
            around = new SKRectI(
                area.Left + (around.Left - area.Left) / Tile * Tile,
                area.Top + (around.Top - area.Top) / Tile * Tile,
                Math.Min(area.Right, area.Left + (around.Right - area.Left + Tile - 1) / Tile * Tile),
                Math.Min(area.Bottom, area.Top + (around.Bottom - area.Top + Tile - 1) / Tile * Tile)
            );
        }
        return around;
    }

    /// <summary>
    /// Draws what the texture keeps straight onto the target where nothing opaque lies under it: there the world shows
    /// through, and what is blended in a texture and then over the world rounds otherwise than what is blended onto it
    /// one after the other. What it draws beside, on something opaque, the texture then covers.
    /// </summary>
    private void DrawAround(SKCanvas target, List<Canvas> running)
    {
        var reach = SKRectI.Empty;
        foreach (var widget in seen)
        {
            ref var mark = ref widget.Kept;
            mark.IsAround = mark.IsInTexture && painted.Covers(mark.Reach, except: solid);
            if (mark.IsAround)
                reach = reach.IsEmpty ? mark.Reach : SKRectI.Union(reach, mark.Reach);
        }
        if (reach.IsEmpty)
            return;

        var saved = target.Save();
        DrawKept(target, target.TotalMatrix, running, Pass.Around, reach);
        target.RestoreToCount(saved);
    }

    private static void DrawKept(SKCanvas canvas, SKMatrix matrix, List<Canvas> running, Pass pass, SKRectI within)
    {
        canvas.SetMatrix(matrix);
        foreach (var screen in running)
        {
            if (screen.StandsAlone)
                screen.DrawTree(canvas, screen.OnScreen, pass: pass, within: within);
        }
    }

    /// <summary>Lays the texture over the target wherever it holds something on something opaque, pixel for pixel.</summary>
    private void LayOver(SKCanvas target)
    {
        solid.ToRects(parts);
        target.Save();
        target.ResetMatrix();
        Laid = 0;
        foreach (var part in parts)
        {
            Laid += (long)part.Width * part.Height;
            var rect = SKRect.Create(part.Left, part.Top, part.Width, part.Height);
            target.DrawImage(image, rect, rect, SKSamplingOptions.Default, over);
        }
        target.Restore();
    }

    /// <summary>
    /// Composes the screens in memory: what the texture keeps copied from it, what is live drawn over that, in the order
    /// of a drawing, and the whole laid over the frame where anything was drawn. The frame shows the very pixels that
    /// composing every widget anew shows, whatever the world beneath does.
    /// </summary>
    private void Compose(SKCanvas target, List<Canvas> running, SKRectI clip)
    {
        var layer = NextComposed(clip);
        var inside = layer.Begin(clip, keeping: painted);
        Laid = (long)painted.Count * Tile * Tile;

        // What the layer holds as the texture does, from its last frame, and the texture has not drawn again since, is
        // copied no more.
        shown.Begin(clip);
        shown.Add(painted);
        shown.Remove(layer.AsTexture);
        shown.ToRects(parts);
        using var texture = surface!.PeekPixels();
        foreach (var part in parts)
            layer.CopyFrom(texture, part);
        if (LiveCount > 0)
            DrawKept(inside, target.TotalMatrix, running, Pass.Live, clip);
        inside.RestoreToCount(1);

        layer.AsTexture.Begin(clip);
        layer.AsTexture.Add(painted);
        layer.AsTexture.Remove(live);
        layer.Holding.Begin(clip);
        layer.Holding.Add(painted);
        layer.Holding.Add(live);
        layer.Holding.ToRects(layer.Held);
        layer.LayOnto(target);
    }

    /// <summary>The layer that the frame's recording before the last drew from, which nothing plays any more.</summary>
    private Composed NextComposed(SKRectI clip)
    {
        turn ^= 1;
        composed[turn].Fit(clip.Right, clip.Bottom);
        return composed[turn];
    }

    private void Forget()
    {
        image?.Dispose();
        image = null;
    }
}
