using BasicScripts;
using Quasmere.Desktop;
using SkiaSharp;
using Vorlake.Engine;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// The window's frame drawn in memory in bands on several threads, over a fight that moves beneath the HUD: the recording
/// of the frame shows the very pixels of the frame drawn directly, and played in bands it differs only by the rounding
/// of shapes cut at an edge, in a few pixels of the rows beside it.
/// </summary>
public sealed class BandedFrameTests : StageTest
{
    /// <summary>
    /// The rows on each side of an edge where a shape cut there may be rounded otherwise: a curve is cut into others,
    /// which the rasteriser flattens into other lines, as far as the shape reaches.
    /// </summary>
    private const int Beside = 64;

    /// <summary>Two counts of threads take turns frame by frame, as they do while the bands come late and on time again.</summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(2, 8)]
    public void A_fight_under_the_hud_drawn_in_bands(int threads, int otherThreads)
    {
        SignIn(level: 30, gear: "tide");
        GameSaveData.instance.autoPlayOption.AutoUseSkill = true;
        Enter("shore_1");
        ShowHud();
        UI.Click("Auto");

        using var banded = new SKBitmap(Screen.Width, Screen.Height);
        using var whole = new SKBitmap(Screen.Width, Screen.Height);
        using var direct = new SKBitmap(Screen.Width, Screen.Height);
        using var frame = new BandedFrame(banded.Info, banded.GetPixels(), banded.RowBytes, threads);
        using var onOne = new SKCanvas(whole);
        using var drawing = new SKCanvas(direct);
        for (var step = 0; step < 60; step++)
        {
            Sandbox.Step();
            frame.Threads = step % 2 == 0 ? threads : otherThreads;
            var edges = frame.Edges[1..^1].ToArray();
            using var recorded = frame.Record();
            frame.Play(recorded);
            onOne.DrawPicture(recorded);
            Renderer.DrawWindow(drawing, Screen.Width, Screen.Height);
            if (step % 3 != 0)
                continue;

            Assert.True(Differing(whole, direct).Count == 0, $"frame {step}: the recording differs from the frame.");
            var differing = Differing(banded, whole);
            Assert.True(
                differing.Count < Screen.Width * edges.Length,
                $"frame {step}: {differing.Count} pixels differ from the frame drawn whole."
            );
            var row = differing.CountBy(pixel => pixel.Y).DefaultIfEmpty().MaxBy(row => row.Value);
            Assert.True(
                row.Value < Screen.Width / 4,
                $"frame {step}: {row.Value} pixels of row {row.Key} differ from the frame drawn whole."
            );
            foreach (var (x, y) in differing)
            {
                Assert.True(
                    edges.Any(edge => Math.Abs(y - edge) < Beside),
                    $"frame {step}: the pixel at ({x}, {y}) differs from the frame drawn whole, with the bands' edges at {string.Join(", ", edges)}."
                );
            }
        }
    }

    private static List<(int X, int Y)> Differing(SKBitmap one, SKBitmap other)
    {
        var a = one.GetPixelSpan();
        var b = other.GetPixelSpan();
        var differing = new List<(int, int)>();
        for (var i = 0; i < a.Length; i += 4)
        {
            if (!a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)))
                differing.Add((i / 4 % one.Width, i / 4 / one.Width));
        }
        return differing;
    }
}
