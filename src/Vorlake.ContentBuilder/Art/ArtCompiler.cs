namespace Vorlake.ContentBuilder;

/// <summary>Turns an SVG file into an atlas.</summary>
internal static class ArtCompiler
{
    public static Dictionary<string, byte[]> Compile(SourceFile file)
    {
        var sprites = new SvgSheet(file).Draw();
        var atlas = AtlasPacker.Pack(sprites);
        sprites.ForEach(sprite => sprite.Image.Dispose());
        return new() { [Path.ChangeExtension(file.Path, AtlasFile.Extension)] = atlas.ToBytes() };
    }
}
