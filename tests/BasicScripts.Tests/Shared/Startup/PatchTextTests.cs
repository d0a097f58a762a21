/*
 * Checks the text and file helpers behind patching: sizes and progress in words, the CRC read from
 * a manifest, and the digest of a stored data file. All but the last work on plain values; that
 * one writes a temporary file.
 */
namespace BasicScripts.Tests.Shared.Startup;

public sealed class PatchTextTests
{
    /// <summary>
    /// Units step by 1024 and round to two places: 2,536,000 / 1,048,576 is 2.418, shown as 2.42MB.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023byte")]
    [InlineData(1024, "1.00KB")]
    [InlineData(1_572_864, "1.50MB")]
    [InlineData(2_536_000, "2.42MB")]
    [InlineData(5_368_709_120, "5.00GB")]
    [InlineData(2_147_483_647, "2.00GB")]
    public void Sizes_keep_their_fraction_of_the_unit_and_pass_32_bits(long bytes, string text) =>
        Assert.Equal(text, GUI_Patch.ByteToString(bytes));

    /// <summary>
    /// A total of 0 must read 0.0% and not the result of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3_523_215, "0byte / 3.36MB(0.0%)")]
    [InlineData(1_572_864, 3_145_728, "1.50MB / 3.00MB(50.0%)")]
    [InlineData(0, 0, "0byte / 0byte(0.0%)")]
    public void A_download_reads_its_share_close_to_its_number(long downloaded, long total, string text) =>
        Assert.Equal(text, GUI_Patch.DownloadText(downloaded, total));

    /// <summary>
    /// The number must end with a line break, so "CRC: 12" alone gives 0, as does an unreadable or
    /// missing one. 4,000,000,000 needs the unsigned type, being beyond 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("Name: ui\nCRC: 4000000000\r\nCRC: 7\n", 4_000_000_000u)]
    [InlineData("CRC: 12", 0u)]
    [InlineData("CRC: twelve\n", 0u)]
    [InlineData("Name: ui\n", 0u)]
    public void A_manifest_gives_its_first_whole_crc_line(string text, uint crc) =>
        Assert.Equal(crc, PackUpdate.GetCRCFromManifest(text));

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void A_stored_data_file_matches_its_listed_digest_in_either_case_and_a_missing_one_never(
        bool stored,
        bool lowerCase,
        bool matches
    )
    {
        var path = Path.Join(Path.GetTempPath(), Path.GetRandomFileName());
        try
        {
            File.WriteAllText(path, "tables");
            // The digest is taken before the file may be deleted, so in the missing case only the
            // file's absence can cause the mismatch.
            var digest = CommonUtil.GetFileMD5(path);
            if (!stored)
                File.Delete(path);
            var row = new ScriptInfo
            {
                filename = "tables.dat",
                md5 = lowerCase ? digest.ToLowerInvariant() : digest.ToUpperInvariant(),
            };
            Assert.Equal(matches, row.Matches(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
