using System.Xml.Linq;

namespace Vorlake.Engine;

/// <summary>The XML of one asset: a template, a scene, or an object of an <see cref="Asset"/> class.</summary>
/// <param name="Path">The asset's path.</param>
/// <param name="File">The path of the file that holds it, perhaps among others.</param>
internal sealed record Definition(string Path, string File, XElement Xml)
{
    public SourceLine Where => DefinitionFile.LineOf(File, Xml);

    private Type Type =>
        field ??=
            Xml.Name == "Scene"
                ? typeof(SceneDefinition)
                : TypeIndex.Find(Xml.Name.LocalName, typeof(Asset)) ?? typeof(Template);

    public AssetEntry ToEntry() =>
        new(Path, Type, () => Type == typeof(Template) ? new Template(this) : Reading.Strictly(Read)!);

    /// <returns>Null only after a mistake.</returns>
    public Asset? Read(Reading reading)
    {
        if (Type == typeof(Template))
            return new Template(ReadNodes(reading));
        if (Type == typeof(SceneDefinition))
            return new SceneDefinition(ReadNodes(reading), () => Reading.Strictly(ReadNodes));

        var element = new Element(Xml, new(File));
        if (Xml.Parent is not null && Member.Find(Type, "name") is null)
            element = element.Without("name");

        Asset? asset = null;
        reading.Try(Where, () => asset = (Asset?)new ObjectReader(reading).Read(element, Type));
        return asset;
    }

    public Node ReadNodes(Reading reading) =>
        new TreeBuilder(reading).Build(new(Xml, new(File)), System.IO.Path.GetFileNameWithoutExtension(Path));
}
