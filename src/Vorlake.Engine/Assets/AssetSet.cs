using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>What some files offer, be they a pack or a single definition: assets and shared templates.</summary>
internal sealed class AssetSet
{
    /// <exception cref="DefinitionException">One of the files is a definition that is not well-formed.</exception>
    public AssetSet(Dictionary<string, byte[]> files)
    {
        foreach (var (path, bytes) in files)
            Add(path, bytes);
    }

    public List<AssetEntry> Entries { get; } = [];
    public List<SharedTemplate> Tags { get; } = [];

    private void Add(string path, byte[] bytes)
    {
        switch (Path.GetExtension(path).ToLowerInvariant())
        {
            case AssetPath.DefinitionExtension:
                DefinitionFile.Parse(path, bytes).AddTo(this);
                break;
            case AtlasFile.Extension:
                AddSprites(Path.ChangeExtension(path, ".svg"), AtlasFile.Read(bytes));
                break;
            case WaveFile.Extension:
                Entries.Add(new(path, typeof(SoundClip), () => WaveFile.Read(bytes)));
                break;
            default:
                Entries.Add(new(path, typeof(DataFile), () => new DataFile(bytes)));
                break;
        }
    }

    private void AddSprites(string path, AtlasFile atlas)
    {
        var pages = atlas.Pages.Select(DecodeOnce).ToArray();
        foreach (var region in atlas.Regions)
        {
            Entries.Add(
                new(
                    region.Name == "" ? path : AssetPath.Inside(path, region.Name),
                    typeof(AtlasSprite),
                    () =>
                        new AtlasSprite(pages[region.Page], region.Source, region.Size)
                        {
                            Pivot = region.Pivot,
                            Border = region.Border,
                        }
                )
            );
        }
    }

    /// <summary>
    /// The page stays encoded: Skia decodes it when it is drawn. On the graphics card only the texture is kept, and the
    /// window lets the textures that go unused a while be dropped, to be decoded again when they are next drawn. A
    /// decoded copy of every page ever drawn would stay in memory for good.
    /// </summary>
    private static Func<SKImage> DecodeOnce(byte[] png)
    {
        SKImage? image = null;
        return () =>
            image ??= SKImage.FromEncodedData(png) ?? throw new InvalidDataException("An atlas page is no PNG.");
    }
}
