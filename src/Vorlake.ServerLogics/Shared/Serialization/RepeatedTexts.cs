using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Common;

/// <summary>
/// The short texts that records repeat (a slot, a tag, the id of a shared table or of the item that a price asks for),
/// read once and then shared rather than made again for each record. A text is kept once it is met twice running in its
/// place of the table, so that texts met only once, most names and descriptions, are never held; a place holds one text,
/// and the next that is met twice there takes it over.
/// </summary>
/// <remarks>
/// Any thread may read through it at once: a place's text and its hash are each written whole, and a text taken from
/// it is used only where its characters equal the bytes, so a race costs a miss and never a wrong text. Strings cannot
/// be changed, so sharing one is never seen.
/// </remarks>
internal static class RepeatedTexts
{
    /// <summary>The longest text, in bytes, that the table keeps; longer ones are seldom repeated.</summary>
    public const int Longest = 64;

    private const int Places = 512;

    [KeptOverReset("texts that follow from the bytes that they were read from")]
    private static readonly string?[] Kept = new string?[Places];

    /// <summary>The hash of each text kept, which most texts that are not it differ from.</summary>
    [KeptOverReset("hashes of texts that follow from their bytes")]
    private static readonly ulong[] KeptHash = new ulong[Places];

    /// <summary>The mark of the last text met at each place, which keeps no text alive.</summary>
    [KeptOverReset("marks of texts that follow from their bytes")]
    private static readonly int[] LastMet = new int[Places];

    /// <summary>The text of these bytes, at most <see cref="Longest"/> of them.</summary>
    public static string Of(ReadOnlySpan<byte> utf8)
    {
        var hash = Hash(utf8);
        var place = (int)(hash & (Places - 1));
        if (KeptHash[place] == hash && Kept[place] is { } kept && Ascii.Equals(utf8, kept))
            return kept;

        var text = DataReader.Decode(utf8);
        var mark = (int)(hash >> 32) | 1;
        // Only ASCII, as long in characters as in bytes, can be found again.
        if (text.Length != utf8.Length)
            return text;
        if (LastMet[place] == mark)
            (Kept[place], KeptHash[place]) = (text, hash);
        else
            LastMet[place] = mark;
        return text;
    }

    /// <summary>Eight bytes at a time; a text's length goes in first, so that none is a prefix of another.</summary>
    private static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        const ulong Multiplier = 0x9E3779B97F4A7C15;
        var hash = (ulong)bytes.Length * Multiplier;
        for (; bytes.Length >= sizeof(ulong); bytes = bytes[sizeof(ulong)..])
            hash = BitOperations.RotateLeft((hash ^ BinaryPrimitives.ReadUInt64LittleEndian(bytes)) * Multiplier, 29);
        ulong tail = 0;
        for (var i = 0; i < bytes.Length; i++)
            tail |= (ulong)bytes[i] << (8 * i);
        hash = (hash ^ tail) * Multiplier;
        return hash ^ (hash >> 31);
    }
}
