using System.Xml.Linq;

namespace Vorlake.Engine;

/// <summary>A template that any definition can use as a tag. The attributes of its declaration are its parameters.</summary>
internal sealed class SharedTemplate
{
    private const string Required = "?";

    private readonly XAttribute[] parameters;

    public SharedTemplate(string file, XElement xml)
    {
        Where = DefinitionFile.LineOf(file, xml);
        if (xml.Name != "Template" || xml.Attribute("tag")?.Value is not ([>= 'A' and <= 'Z', ..] and var tag))
            throw new DefinitionException(Where, "expected <Template tag=\"Name\">, the tag beginning with a capital");

        Tag = tag;
        Body = xml.Elements().ToList() is [var only]
            ? only
            : throw new DefinitionException(Where, $"<{tag}> must hold exactly one root node");
        parameters = [.. xml.Attributes().Where(attribute => attribute.Name != "tag")];
    }

    public string Tag { get; }
    public SourceLine Where { get; }
    public XElement Body { get; }

    public string[] ParameterNames => Array.ConvertAll(parameters, parameter => parameter.Name.LocalName);

    /// <summary>The scope of one use. An argument keeps the scope of its caller, whose ids it names.</summary>
    public Scope Enter(Element use)
    {
        var scope = use.Scope.Enter(Where.Path) with { Tag = Tag };
        foreach (var parameter in parameters)
        {
            var name = parameter.Name.LocalName;
            if (use.Find(name) is null && parameter.Value == Required)
                throw new FormatException($"<{Tag}> needs '{name}'");

            scope = scope.With(name, use.Find(name) ?? new(parameter.Value, scope, Where));
        }
        return scope;
    }

    /// <summary>Builds it with its defaults, so that a mistake shows before anything uses it.</summary>
    public void TryOut(Reading reading)
    {
        if (parameters.All(parameter => parameter.Value != Required))
            new TreeBuilder(reading).Build(new(new(Tag), new(Where.Path)), Tag);
    }
}
