/*
 * Turns the bytes of one content file into catalog entries, or into a list of its mistakes. Parse
 * must come first and keeps line numbers, on which the reported places rest. AddTo then registers
 * the assets and shared templates in an AssetSet, while Check reads them and fills a report. Both
 * draw on Definitions and SharedTemplates, which are worked out anew at each enumeration and are
 * never both non-empty for one root.
 */
using System.Xml;
using System.Xml.Linq;

namespace Vorlake.Engine;

/// <summary>An XML file of the content, parsed. Its root says whether it is one asset, several, or shared templates.</summary>
internal sealed class DefinitionFile(string path, XElement root)
{
    public Definition Whole => new(path, path, root);

    /// <summary>
    /// A nameless child of &lt;Assets&gt; throws while this is enumerated, not in Parse.
    /// </summary>
    private IEnumerable<Definition> Definitions =>
        root.Name.LocalName switch
        {
            "Templates" or "Template" => [],
            "Assets" => root.Elements().Select(xml => new Definition(AssetPath.Inside(path, NameOf(xml)), path, xml)),
            _ => [Whole],
        };

    private IEnumerable<SharedTemplate> SharedTemplates =>
        (
            root.Name.LocalName switch
            {
                "Templates" => root.Elements(),
                "Template" => [root],
                _ => [],
            }
        ).Select(xml => new SharedTemplate(path, xml));

    /// <exception cref="DefinitionException">It is not well-formed.</exception>
    public static DefinitionFile Parse(string path, byte[] bytes)
    {
        try
        {
            // Without SetLineInfo, LineNumber would be 0 for the elements and attributes.
            return new(path, XElement.Load(new MemoryStream(bytes), LoadOptions.SetLineInfo));
        }
        catch (XmlException error)
        {
            throw new DefinitionException(new(path, error.LineNumber), error.Message);
        }
    }

    public static SourceLine LineOf(string path, IXmlLineInfo xml) => new(path, xml.LineNumber);

    public void AddTo(AssetSet set)
    {
        set.Tags.AddRange(SharedTemplates);
        set.Entries.AddRange(Definitions.Select(definition => definition.ToEntry()));
    }

    public void Check(DefinitionReport report)
    {
        var reading = new Reading(report);
        var paths = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var definition in Definitions)
        {
            definition.Read(reading);
            if (!paths.Add(definition.Path))
                report.Problems.Add(new(definition.Where, $"'{definition.Path}' is defined twice"));
        }

        foreach (var template in SharedTemplates)
        {
            // The catalog may hold this very declaration, so only one at another path or line is a
            // clash.
            if (Assets.Catalog.Tags.GetValueOrDefault(template.Tag) is { } other && other.Where != template.Where)
                report.Problems.Add(new(template.Where, $"the tag <{template.Tag}> is also declared at {other.Where}"));
            template.TryOut(reading);
        }
    }

    private string NameOf(XElement xml) =>
        xml.Attribute("name")?.Value
        ?? throw new DefinitionException(LineOf(path, xml), "each element of <Assets> needs a name");
}
