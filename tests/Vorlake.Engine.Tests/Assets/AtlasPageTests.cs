using SkiaSharp;

namespace Vorlake.Engine.Tests.Assets;

using Assets = Vorlake.Engine.Assets;

/// <summary>Pages decoded ahead for a scene behind another, and the budget of decoded pictures that holds them.</summary>
public sealed class AtlasPageTests : EngineTest
{
    private const long Budget = 1 << 20;

    /// <summary>Two atlases of one page each, 200 by 100 pixels: the left half red, the right half blue.</summary>
    public AtlasPageTests()
    {
        foreach (var name in (string[])["harbour", "props"])
            Assets.AddFile($"art/{name}{AtlasFile.Extension}", Atlas());
    }

    private static long PageBytes => 200 * 100 * 4;

    public override void Dispose()
    {
        AtlasPage.DecodedBudget = 8L << 20;
        base.Dispose();
    }

    [Fact]
    public void A_page_decoded_ahead_waits_within_a_raised_budget_is_drawn_as_it_is_and_gives_the_budget_back()
    {
        var sprite = LoadAhead("harbour").Single();

        Assert.Equal(1, AtlasPage.Waiting);
        Assert.Equal(Budget + PageBytes, SKGraphics.GetResourceCacheTotalByteLimit());
        AtlasPage.Settle();
        Assert.Equal(1, AtlasPage.Waiting);

        using var drawn = Draw(sprite);
        Assert.Equal(SKColors.Blue, drawn.GetPixel(10, 10));

        AtlasPage.Settle();
        Assert.Equal(0, AtlasPage.Waiting);
        Assert.Equal(Budget, SKGraphics.GetResourceCacheTotalByteLimit());
    }

    [Fact]
    public void The_budget_stays_raised_while_one_page_decoded_ahead_is_yet_to_be_drawn()
    {
        var sail = LoadAhead("harbour", "props")[0];
        Draw(sail).Dispose();
        AtlasPage.Settle();

        Assert.Equal(2, AtlasPage.Waiting);
        Assert.Equal(Budget + 2 * PageBytes, SKGraphics.GetResourceCacheTotalByteLimit());
    }

    /// <summary>A host has no window to set a budget, and a sprite loaded for no scene behind another is drawn at once.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(Budget, false)]
    public void No_page_is_decoded_ahead_without_a_window_or_outside_a_scene_behind_another(long budget, bool ahead)
    {
        AtlasPage.DecodedBudget = budget;

        AtlasSprite sprite;
        using (ahead ? AtlasPage.DecodingAhead() : null)
            sprite = Assets.Load<AtlasSprite>("art/harbour/sail")!;

        Assert.Equal(0, AtlasPage.Waiting);
        using var drawn = Draw(sprite);
        Assert.Equal(SKColors.Blue, drawn.GetPixel(10, 10));
    }

    /// <summary>Loads the sail of each atlas within a window's budget, as the sprites of a scene behind another.</summary>
    private static AtlasSprite[] LoadAhead(params string[] atlases)
    {
        AtlasPage.DecodedBudget = Budget;
        using (AtlasPage.DecodingAhead())
            return [.. atlases.Select(atlas => Assets.Load<AtlasSprite>($"art/{atlas}/sail")!)];
    }

    private static SKBitmap Draw(AtlasSprite sprite)
    {
        var bitmap = new SKBitmap(20, 20);
        using var canvas = new SKCanvas(bitmap);
        sprite.Draw(canvas, SKRect.Create(20, 20), Color.White);
        return bitmap;
    }

    private static byte[] Atlas()
    {
        using var page = new SKBitmap(200, 100);
        page.Erase(SKColors.Red);
        page.Erase(SKColors.Blue, new(100, 0, 200, 100));
        using var png = page.Encode(SKEncodedImageFormat.Png, 100);
        AtlasRegion sail = new("sail", 0, new(100, 0, 200, 100), new(100, 100), new(0.5f, 0.5f), default);
        return new AtlasFile([sail], [png.ToArray()]).ToBytes();
    }
}
