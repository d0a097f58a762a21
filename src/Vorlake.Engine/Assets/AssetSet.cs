/*
 * Sorts files by extension into loadable entries while it is constructed. Definitions are parsed
 * there and then and add themselves to the set, and an atlas has its regions read at once. Sounds,
 * data files and sprites are made only when their entry's function runs.
 */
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
                // Sprites go by the SVG's path: in "art/icons.atlas", a region named "sword"
                // becomes "art/icons/sword.svg", and one with an empty name "art/icons.svg".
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
        // Sprites on the same page share one AtlasPage, and with it the image and any decoding
        // under way.
        var pages = atlas.Pages.Select(png => new AtlasPage(png)).ToArray();
        foreach (var region in atlas.Regions)
        {
            Entries.Add(
                new(
                    region.Name == "" ? path : AssetPath.Inside(path, region.Name),
                    typeof(AtlasSprite),
                    () =>
                    {
                        var page = pages[region.Page];
                        // This may start decoding ahead; the sprite itself gets the image later,
                        // through the function passed below.
                        page.Wanted();
                        return new AtlasSprite(() => page.Image, region.Source, region.Size)
                        {
                            Pivot = region.Pivot,
                            Border = region.Border,
                        };
                    }
                )
            );
        }
    }
}
