/*
 * Converts an atlas to and from a binary form: a count and that many regions, then a count and
 * that many pages. Nothing in the bytes marks a field, so Read and ToBytes must agree on the order
 * and width of every value.
 */
using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>Where one sprite lies in an atlas.</summary>
/// <param name="Name">Empty when the sprite is the whole source file.</param>
public sealed record AtlasRegion(
    string Name,
    int Page,
    SKRectI Source,
    Vector2 Size,
    Vector2 Pivot,
    SpriteBorder Border
);

/// <summary>The built form of one SVG file: its sprites and the PNG pages that hold them.</summary>
public sealed record AtlasFile(IReadOnlyList<AtlasRegion> Regions, IReadOnlyList<byte[]> Pages)
{
    public const string Extension = ".atlas";

    public static AtlasFile Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        // Arguments are evaluated left to right, so their order here is the order in which the
        // bytes are read.
        return new(
            Several(() =>
                new AtlasRegion(
                    reader.ReadString(),
                    Whole(),
                    new(Whole(), Whole(), Whole(), Whole()),
                    new(Real(), Real()),
                    new(Real(), Real()),
                    new(Real(), Real(), Real(), Real())
                )
            ),
            Several(() => reader.ReadBytes(Whole()))
        );

        int Whole() => reader.ReadInt32();
        float Real() => reader.ReadSingle();
        // The count comes before the items, and the collection expression reads them at once,
        // while the reader is still open.
        T[] Several<T>(Func<T> read) => [.. Enumerable.Range(0, Whole()).Select(_ => read())];
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Regions.Count);
        foreach (var (name, page, source, size, pivot, border) in Regions)
        {
            writer.Write(name);
            // After its name a region takes 52 bytes: five ints here and eight floats below.
            Array.ForEach(
                [page, source.Left, source.Top, source.Right, source.Bottom],
                (int whole) => writer.Write(whole)
            );
            Array.ForEach(
                [size.X, size.Y, pivot.X, pivot.Y, border.Left, border.Top, border.Right, border.Bottom],
                (float real) => writer.Write(real)
            );
        }

        writer.Write(Pages.Count);
        foreach (var page in Pages)
        {
            // The length goes first, since Read takes it as the number of bytes in the page.
            writer.Write(page.Length);
            writer.Write(page);
        }
        return stream.ToArray();
    }
}
