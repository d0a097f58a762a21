/*
 * Checks two text helpers used in patching: byte counts turned into text, and the CRC read from a
 * manifest.
 */
namespace BasicScripts.Tests;

public sealed class PatchTextTests
{
    /// <summary>
    /// 1,572,864 is 1.5 times 1,048,576 yet reads 1.00MB, because the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023byte")]
    [InlineData(1024, "1.00KB")]
    [InlineData(1_572_864, "1.00MB")]
    [InlineData(5_368_709_120, "5.00GB")]
    public void Sizes_are_whole_units_and_pass_32_bits(long bytes, string text) =>
        Assert.Equal(text, GUI_Patch.ByteToString(bytes));

    /// <summary>
    /// A CRC line without a line end gives 0, and the first of two wins.
    /// </summary>
    [Theory]
    [InlineData("Name: ui\nCRC: 4000000000\r\nCRC: 7\n", 4_000_000_000u)]
    [InlineData("CRC: 12", 0u)]
    [InlineData("CRC: twelve\n", 0u)]
    [InlineData("Name: ui\n", 0u)]
    public void A_manifest_gives_its_first_whole_crc_line(string text, uint crc) =>
        Assert.Equal(crc, PackUpdate.GetCRCFromManifest(text));
}
