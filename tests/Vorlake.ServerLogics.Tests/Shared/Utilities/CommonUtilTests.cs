/*
 * Tests the helpers of CommonUtil for random picks, encrypted files, ellipses and race times.
 * Random picks draw from the static Dice.Source, which a test may swap for a fixed draw; the
 * original is kept at construction and put back in Dispose. Files are written to a temporary
 * folder that is removed at the same point.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Utilities;

public sealed class CommonUtilTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly System.Random dice = Dice.Source;

    /// <summary>
    /// Weights 1, 2, 1 add up to 4, so a draw of 0.25 reaches 1 and still picks index 0, while
    /// 0.375 reaches 1.5 and picks index 1. A fail share of 0.5 leaves draws above 0.5 without a
    /// pick; a share of 1 still picks. By ratio, the weights are chances themselves, so draws
    /// beyond 0.2 + 0.3 pick nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 2, 1 }, false, 0, 0.25, 0)]
    [InlineData(new[] { 1.0, 2, 1 }, false, 0, 0.375, 1)]
    [InlineData(new[] { 1.0, 2, 1 }, false, 0.5, 0.5, 2)]
    [InlineData(new[] { 1.0, 2, 1 }, false, 0.5, 0.51, null)]
    [InlineData(new[] { 1.0, 2, 1 }, false, 1, 0.99, 2)]
    [InlineData(new[] { 0.2, 0.3 }, true, 0, 0.5, 1)]
    [InlineData(new[] { 0.2, 0.3 }, true, 0, 0.51, null)]
    public void Pick_falls_where_the_weights_reach_the_draw(
        double[] weights,
        bool byRatio,
        double fail,
        double draw,
        int? expected
    )
    {
        Dice.Source = new LoadedDice(draw);
        var picked = Enumerable.Range(0, weights.Length).RandomPick(out var index, i => weights[i], byRatio, fail);
        Assert.Equal(expected, picked ? index : null);
    }

    [Fact]
    public void Picks_without_duplicates_use_each_element_once_and_repeat_from_a_seed()
    {
        List<int> pool = [.. Enumerable.Range(0, 20)];
        List<int> Draw(int count) =>
            pool.RandomPicks(null, count, disableDuplicate: true, useCustomSeed: true, customSeed: 5);

        Assert.Equal(pool, Draw(20).Order());
        Assert.Equal(Draw(20), Draw(20));
        // Asking for more than the pool holds gives an empty list, not a partial one.
        Assert.Empty(Draw(21));
        Assert.Equal(20, pool.Count);
    }

    [Fact]
    public void Encrypted_file_is_plain_AES_and_reads_back()
    {
        // Empty text is one block of padding, here under a well-known test key.
        var key = Convert.FromHexString("000102030405060708090A0B0C0D0E0F");
        CommonUtil.SaveWithEncrypt("", folder["empty"], key);
        // Fixed bytes pin the file format, so a change of cipher mode, padding or layout fails
        // here.
        Assert.Equal("954F64F2E4E86E9EEE82D20216684899", Convert.ToHexString(File.ReadAllBytes(folder["empty"])));

        CommonUtil.SaveWithEncrypt("""{"name":"é"}""", folder["a/options"], key);
        Assert.Equal("é", CommonUtil.LoadEncryptedJson<ColorData>(folder["a/options"], key)?.name);
    }

    [Fact]
    public void Failed_save_keeps_the_old_file_and_a_damaged_one_reads_as_empty()
    {
        using var log = new LogCapture();
        CommonUtil.SaveToFile("abc", folder["options"]);
        // Three bytes are no valid AES key length, so this save must fail without touching the
        // file.
        Assert.ThrowsAny<Exception>(() => CommonUtil.SaveWithEncrypt("new", folder["options"], key: [1, 2, 3]));

        // This is the MD5 of "abc", the text saved first.
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", CommonUtil.GetFileMD5(folder["options"]));
        // Three plain bytes are no whole AES block; loading returns empty text and logs the error
        // instead of throwing.
        Assert.Equal("", CommonUtil.LoadEncrypted(folder["options"], new byte[32]));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The direction is divided by the half axes first, so (2, 1) gives 45 degrees, and the point
    /// (1.414, 0.707) lies 1.5811 from the centre. Negative zero must give 180, not -180, and a
    /// zero direction counts as angle 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 90, 1)]
    [InlineData(0, -1, -90, 1)]
    [InlineData(-1, -0f, 180, 2)]
    [InlineData(0, 0, 0, 2)]
    [InlineData(2, 1, 45, 1.5811)]
    public void Ellipse_is_measured_along_a_direction(float x, float y, double angle, double radius)
    {
        Assert.Equal(angle, CommonUtil.GetEllipseAngle(new(2, 1), new(x, y)), precision: 3);
        Assert.Equal(radius, CommonUtil.GetEllipseRadius(new(2, 1), new Vector2(x, y)), precision: 3);
    }

    /// <summary>
    /// 83,456 ms are 1 minute, 23 seconds and 45 hundredths; the last digit is cut off, not
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData(83_456, "1:23:45")]
    [InlineData(600_000, "10:00:00")]
    [InlineData(5, "0:00:00")]
    public void Race_time_shows_hundredths(int milliseconds, string expected) =>
        Assert.Equal(expected, CommonUtil.TimeToString_ms(milliseconds));

    public void Dispose()
    {
        Dice.Source = dice;
        folder.Dispose();
    }

    private sealed class LoadedDice(double draw) : System.Random
    {
        public override double NextDouble() => draw;
    }
}
