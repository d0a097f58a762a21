/*
 * Checks text from markup to pixels: RichText splits tagged text into styled runs, LineBreaker
 * cuts shaped text into lines, and TextBlock measures and draws the result. Expected runs and
 * lines are written as short strings, so a case shows its whole outcome. Drawing is judged by the
 * pixels left on a bitmap larger than the text's box, where anything that spills over can be seen.
 */
using SkiaSharp;

namespace Vorlake.Engine.Tests.Text;

public sealed class TextTests
{
    private static readonly TextStyle Style = new(16, FontWeight.Regular, Color.White);

    /// <summary>
    /// Each run is written as text:size:weight, with the colour straight after if it has one.
    /// Closing a tag ends only its own kind, so bold outlasts a size closed before it, and a closed
    /// colour gives way to the one around it. Tags with values that cannot be read stay as text,
    /// and an unclosed noparse holds to the end.
    /// </summary>
    [Theory]
    [InlineData("<b>Lv</b>7", "Lv:16:Bold 7:16:Regular")]
    [InlineData("<size=50%><b>Lv.</size>7</b>!", "Lv.:8:Bold 7:16:Bold !:16:Regular")]
    [InlineData("</b></size>a<size=+4>b", "a:16:Regular b:20:Regular")]
    [InlineData(
        "<color=#ff0000>a<color=black>b</color>c",
        "a:16:Regular#FF0000FF b:16:Regular#000000FF c:16:Regular#FF0000FF"
    )]
    [InlineData("1<2<b>3", "1<2:16:Regular 3:16:Bold")]
    [InlineData("<size=big><color=#12><x>", "<size=big><color=#12><x>:16:Regular")]
    [InlineData("<noparse><b>a</noparse>b<noparse><b>", "<b>a:16:Regular b:16:Regular <b>:16:Regular")]
    public void Tags_style_their_runs_however_they_nest(string text, string expected) =>
        Assert.Equal(
            expected,
            string.Join(
                ' ',
                RichText
                    .Parse(text, 16, FontWeight.Regular)
                    .Select(run => $"{text.Substring(run.Start, run.Length)}:{run.Size}:{run.Weight}{run.Color}")
            )
        );

    [Theory]
    [InlineData("</noparse><size=200>shout")]
    [InlineData("<<b>> a < b <")]
    public void Escaped_words_show_as_typed(string words) =>
        Assert.Equal(words, RichText.Strip(RichText.Escape(words)));

    /// <summary>
    /// In the first case two pairs and a space take a little over 40 of the 50, and a third pair
    /// would pass 60. The space at a break belongs to neither line, but a hyphen stays on the
    /// first. An empty line is kept, and a width too small for one digit still gets one on each
    /// line, or breaking would never end.
    /// </summary>
    [Theory]
    [InlineData("00 00 00", 50, "00 00|00")]
    [InlineData("0000000", 30, "000|000|0")]
    [InlineData("00-00 0", 30, "00-|00|0")]
    [InlineData("0\n\n0", 99, "0||0")]
    [InlineData("00", 1, "0|0")]
    public void Lines_break_between_words_and_inside_those_too_long(string text, float width, string expected)
    {
        // A digit is a little over nine units wide, and a space four.
        List<TextLine> lines = [];
        LineBreaker.Break(TextShaper.Shape(text, 16, FontWeight.Regular, rich: false), width, 16, lines);
        Assert.Equal(expected, string.Join('|', lines.Select(line => text[line.Start..line.End])));
    }

    [Fact]
    public void A_text_keeps_its_glyphs_after_the_cache_forgets_them_and_reuses_their_arrays()
    {
        // Blocks that keep their texts while thousands of others are shaped, as in a long scrolling list.
        var kept = Enumerable
            .Range(0, 8)
            .Select(i => (Text: $"Kept line {i} {new string('w', i * 9)}", Block: new TextBlock()))
            .ToList();
        var widths = kept.Select(entry => entry.Block.Set(entry.Text, Style).Measure().X).ToList();
        var passing = new TextBlock();
        for (var i = 0; i < 10_000; i++)
            passing.Set($"Line {i}: {new string('i', i % 37)}", Style).Measure();

        Assert.Equal(widths, kept.Select(entry => entry.Block.Set(entry.Text, Style).Measure().X));
        // Shaped anew from recycled arrays, each text still measures as it did.
        Assert.Equal(widths, kept.Select(entry => new TextBlock().Set(entry.Text, Style).Measure().X));
        // The passing block has held thousands of texts by now, and must measure a text it held
        // early on just as a new block does.
        Assert.Equal(
            passing.Set("Line 3: iii", Style).Measure().X,
            new TextBlock().Set("Line 3: iii", Style).Measure().X
        );
    }

    [Theory]
    [InlineData(TextFit.Wrap, true)]
    [InlineData(TextFit.Ellipsis, true)]
    [InlineData(TextFit.Shrink, false)]
    public void A_text_too_long_for_its_box_stays_inside_it(TextFit fit, bool isCut)
    {
        using var bitmap = new SKBitmap(200, 60);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        var block = new TextBlock().Set("It hums before rain", Style);
        // The box is 110 by 22 on a bitmap of 200 by 60, so ink beyond it would land on the bitmap
        // and be counted.
        block.Draw(canvas, SKRect.Create(110, 22), fit, 1);

        var inked = bitmap
            .Pixels.Index()
            .Where(pixel => pixel.Item.Alpha > 0)
            .Select(pixel => Math.DivRem(pixel.Index, bitmap.Width))
            .ToList();
        // The lower bounds make sure that something of a fair size was drawn, since an empty or
        // tiny text would also stay inside.
        Assert.InRange(inked.Max(pixel => pixel.Remainder), 70, 110);
        Assert.InRange(inked.Max(pixel => pixel.Quotient), 10, 22);
        // Shrinking keeps the whole text, so only the other two fits report a cut.
        Assert.Equal(isCut, block.IsCut);
    }

    [Theory]
    [InlineData("Bound to Wren", 40, true)]
    [InlineData("Bound to Wren", 200, false)]
    public void A_wrapped_text_is_made_smaller_rather_than_split_inside_a_word(string text, float width, bool smaller)
    {
        using var bitmap = new SKBitmap(200, 120);
        using var canvas = new SKCanvas(bitmap);
        var block = new TextBlock().Set(text, Style);

        block.Draw(canvas, SKRect.Create(width, 120), TextFit.Wrap, 1);

        // Drawing settles the scale: at 40 the longest word does not fit at full size, at 200 it
        // does.
        Assert.Equal(smaller, block.Scale < 1);
        Assert.True(block.Measure(width).X <= width + LineBreaker.Slack);
    }

    [Fact]
    public void A_character_that_no_font_has_cannot_be_shown() =>
        Assert.Equal((true, false), (Fonts.CanShow('Ж'), Fonts.CanShow(0xE0FFF)));
}
