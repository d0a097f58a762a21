/*
 * Converts between bytes and spaced hex text, so that a failed comparison shows readable bytes.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

/// <summary>Bytes as tests spell them: "01 0A FF".</summary>
internal static class Hex
{
    public static byte[] Bytes(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>
    /// Expected text must be in upper case, as Convert.ToHexString produces.
    /// </summary>
    public static void AssertEqual(string expected, ReadOnlySpan<byte> actual) =>
        Assert.Equal(expected.Replace(" ", ""), Convert.ToHexString(actual));
}
