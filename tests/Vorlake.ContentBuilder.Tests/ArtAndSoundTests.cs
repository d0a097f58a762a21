/*
 * Builds small SVG pictures and sound recipes and checks what comes out. Good sources go through
 * BuildAndMount, which has to run before Assets.Load can find them; faulty ones go through
 * TheMistake, which builds without mounting. Pixel reads colours back from the atlas.
 */
using SkiaSharp;
using Vorlake.Engine;

namespace Vorlake.ContentBuilder.Tests;

public sealed class ArtAndSoundTests : BuildTest
{
    [Fact]
    public void A_picture_is_drawn_at_twice_its_size_with_its_pivot_and_border()
    {
        Write(
            "art/flag.svg",
            Svg(
                "viewBox='10 10 40 20' data-pivot='20 30' data-border='4 2'",
                "<rect x='10' y='10' width='20' height='20' fill='red'/>"
            )
        );
        BuildAndMount();

        var flag = Assets.Load<AtlasSprite>("Assets/art/flag.svg")!;

        Assert.Equal((new Vector2(40, 20), new SKSize(80, 40)), (flag.Size, flag.Source.Size));
        // The pivot is a fraction of the view box with y counted up from the bottom: (20 - 10) /
        // 40 = 0.25, and 30 is the box's lower edge, so 0.
        Assert.Equal((new Vector2(0.25f, 0), new SpriteBorder(4, 2, 4, 2)), (flag.Pivot, flag.Border));
        // The red is 20 units wide, so at two pixels a unit column 39 is its last and column 40 is
        // clear.
        Assert.Equal(
            (SKColors.Red, SKColors.Red, 0),
            (Pixel(flag, 0, 0), Pixel(flag, 39, 39), Pixel(flag, 40, 0).Alpha)
        );
    }

    [Fact]
    public void A_split_picture_gives_each_group_alone_cut_to_what_it_paints()
    {
        Write(
            "art/rig.svg",
            Svg(
                "viewBox='0 0 100 100' data-split=''",
                """
                <defs><linearGradient id='sea'><stop stop-color='blue'/><stop offset='1' stop-color='blue'/></linearGradient></defs>
                <g id='head' transform='translate(50 50)' data-pivot='0 11'><circle r='10' fill='url(#sea)'/></g>
                <g id='body' data-box='-10 -10 60 60'><use href='#head'/><rect x='20' y='20' width='30' height='30' fill='lime'/></g>
                """
            )
        );
        BuildAndMount();

        var (head, body) = (Assets.Load<AtlasSprite>("rig/head")!, Assets.Load<AtlasSprite>("rig/body")!);

        // The circle is 20 across and gets one unit of room on each side, making 22; the pivot, 11
        // below its centre, falls on the lower edge.
        Assert.Equal((new Vector2(22, 22), new Vector2(0.5f, 0)), (head.Size, head.Pivot));
        // Pixel (20, 20) of the body lies 10 units in from the box's corner at -10, at point (0,
        // 0): blue there means that the reused head is drawn without its own translate.
        Assert.Equal(
            (SKColors.Blue, SKColors.Blue, SKColors.Lime),
            (Pixel(head, 22, 22), Pixel(body, 20, 20), Pixel(body, 100, 100))
        );
        Assert.Same(head.Atlas, body.Atlas);
    }

    [Fact]
    public void A_recipe_sounds_at_its_pitch_and_a_loop_lasts_its_beats()
    {
        Write(
            "sounds/all.sound",
            """
            [beep] // one second of A4
            sine A4 for=1 sustain=1 release=0
            [tune] loop tempo=240 echo=0.1
            square step=0.5 : C4 - E4+G4 . | . . . .
            noise 4000 for=0.05 repeat=2 : x .
            """
        );
        BuildAndMount();

        var beep = Assets.Load<SoundClip>("all/beep")!.Samples;

        // Each rise through zero is one cycle, so one second of A4 has 440, give or take one.
        Assert.InRange(beep.Zip(beep.Skip(1)).Count(pair => pair is { First: <= 0, Second: > 0 }), 439, 441);
        Assert.InRange(beep.Max(), 0.39, 0.41);
        // At tempo 240 a beat lasts 0.25 s; eight steps of half a beat make 4 beats, so 1 s, and
        // the echo adds nothing.
        Assert.Equal(1, Assets.Load<Sound>("all/tune")!.Duration);
    }

    [Theory]
    [InlineData("<rcet/>", "<rcet> cannot be drawn (did you mean 'rect'?)")]
    [InlineData("<g id='a' data-pivit='1'/>", "there is no setting 'data-pivit' (did you mean 'data-pivot'?)")]
    [InlineData("<rect id='sky' fill='url(#ski)'/>", "there is no id 'ski' (did you mean 'sky'?)")]
    [InlineData("<g id='a'/>", "this group draws nothing")]
    public void A_mistake_in_a_picture_is_named_with_its_line(string line, string message)
    {
        Write("a.svg", Svg("viewBox='0 0 8 8' data-split=''", '\n' + line));

        Assert.Equal($"content/a.svg:2: {message}", TheMistake());
    }

    [Theory]
    [InlineData("sine 440 gian=1", "there is no setting 'gian'")]
    [InlineData("sine : C4 H4", "expected a note such as C#4")]
    [InlineData("flute 440", "expected sine, triangle")]
    public void A_mistake_in_a_recipe_is_named_with_its_line(string line, string message)
    {
        Write("a.sound", "[a]\n" + line);

        Assert.StartsWith($"content/a.sound:2: {message}", TheMistake());
    }

    private static SKColor Pixel(AtlasSprite sprite, int x, int y)
    {
        using var bitmap = SKBitmap.FromImage(sprite.Atlas);
        return bitmap.GetPixel((int)sprite.Source.Left + x, (int)sprite.Source.Top + y);
    }
}
