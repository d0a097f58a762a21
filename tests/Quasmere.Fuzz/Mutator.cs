/*
 * Makes new inputs out of recorded ones: Next copies a seed, lets Change alter the copy several
 * times and cuts the result to a bound, leaving the seeds themselves untouched. Every choice draws
 * on one generator, so the same seeds, seed number and count of calls give the same inputs again,
 * and an added draw shifts all that follow.
 */
using System.Buffers.Binary;

namespace Quasmere.Fuzz;

/// <summary>
/// Blind changes to recorded inputs: flipped bits, odd numbers where lengths and counts lie, bytes added, dropped,
/// repeated and spliced from another input. It finds less than a guided fuzzer, and needs nothing but this program.
/// </summary>
internal sealed class Mutator(IReadOnlyList<byte[]> seeds, int seed)
{
    private const int MostBytes = 64 * 1024;

    private static readonly int[] OddNumbers =
    [
        0,
        1,
        -1,
        0x7f,
        0x80,
        0xff,
        0x7fff,
        0x8000,
        0xffff,
        int.MaxValue,
        int.MinValue,
        0x10000,
        4096,
        1 << 20,
    ];

    private readonly System.Random random = new(seed);

    public byte[] Next()
    {
        var bytes = new List<byte>(seeds.Count > 0 ? seeds[random.Next(seeds.Count)] : []);
        // One, two, four or eight changes, each made to what the one before left.
        for (var changes = 1 << random.Next(4); changes > 0; changes--)
            Change(bytes);
        return [.. bytes.Count > MostBytes ? bytes[..MostBytes] : bytes];
    }

    private void Change(List<byte> bytes)
    {
        var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        // An empty input has no byte to alter, so it takes case 5, which inserts some.
        switch (bytes.Count == 0 ? 5 : random.Next(9))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes[at] = (byte)random.Next(256);
                break;
            case 2 or 3:
                // A length, a count or an id: little-endian, as the formats write them.
                Span<byte> number = stackalloc byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(
                    number,
                    OddNumbers[random.Next(OddNumbers.Length)] + random.Next(-1, 2)
                );
                // A narrow width keeps the low bytes: 0x8000 gives 00 80 in two bytes but only 00
                // in one.
                var width = random.Next(3) switch
                {
                    0 => 1,
                    1 => 2,
                    _ => 4,
                };
                for (var i = 0; i < width && at + i < bytes.Count; i++)
                    bytes[at + i] = number[i];
                break;
            case 4:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                break;
            case 5:
                bytes.InsertRange(at, Enumerable.Range(0, 1 + random.Next(16)).Select(_ => (byte)random.Next(256)));
                break;
            case 6:
                var length = Math.Min(bytes.Count - at, 1 + random.Next(64));
                bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            // Keeps what lies before the chosen place and appends another seed's tail, which is
            // empty when from equals its length. Without seeds, a 7 cuts the input short as the
            // default does.
            case 7 when seeds.Count > 0:
                var other = seeds[random.Next(seeds.Count)];
                var from = random.Next(other.Length + 1);
                bytes.RemoveRange(at, bytes.Count - at);
                bytes.AddRange(other.AsSpan(from).ToArray());
                break;
            default:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
        }
    }
}
