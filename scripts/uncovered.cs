// Lists what of the game no test runs, from a merged Cobertura report: each class that no test enters, and of the
// others each method that no test enters, by assembly and class. Used by scripts/coverage.
//   dotnet run scripts/uncovered.cs -- REPORT.xml BIN-FOLDER > uncovered.txt
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;

var (report, bin) = (args[0], args[1]);
var classes = XDocument
    .Load(report)
    .Descendants("package")
    .SelectMany(package =>
        package
            .Descendants("class")
            .Select(type => new Class(
                (string)package.Attribute("name")!,
                (string)type.Attribute("name")!,
                [
                    .. type.Element("methods")!
                        .Elements("method")
                        .Select(method => new Method(
                            (string)method.Attribute("name")! + (string)method.Attribute("signature")!,
                            method.Descendants("line").Any(line => (int)line.Attribute("hits")! > 0)
                        )),
                ],
                type.Element("lines")!.Elements("line").Any(line => (int)line.Attribute("hits")! > 0)
            ))
    )
    // A partial class can come in pieces, one for each of its files.
    .GroupBy(type => (type.Assembly, type.Name))
    .Select(pieces => new Class(
        pieces.Key.Assembly,
        pieces.Key.Name,
        [
            .. pieces
                .SelectMany(piece => piece.Methods)
                .GroupBy(method => method.Name)
                .Select(same => new Method(same.Key, same.Any(method => method.IsEntered))),
        ],
        pieces.Any(piece => piece.IsEntered)
    ))
    .OrderBy(type => type.Assembly, StringComparer.Ordinal)
    .ThenBy(type => type.Name, StringComparer.Ordinal)
    .ToList();

var abstracts = classes
    .Select(type => type.Assembly)
    .Distinct()
    .SelectMany(name => AbstractTypes(bin, name))
    .ToHashSet();
var concrete = classes.Where(type => !abstracts.Contains((type.Assembly, type.Name))).ToList();
var untouched = concrete.Count(type => !type.IsEntered);

Console.WriteLine($"Concrete classes with no covered line: {untouched} of {concrete.Count}");
Console.WriteLine(
    $"Methods that no test enters: {classes.Sum(type => type.Methods.Count(method => !method.IsEntered))} of {classes.Sum(type => type.Methods.Count)}"
);
foreach (var assembly in classes.GroupBy(type => type.Assembly))
{
    Console.WriteLine();
    Console.WriteLine(
        $"{assembly.Key}: {assembly.Count(type => !type.IsEntered && !abstracts.Contains((type.Assembly, type.Name)))} classes never entered"
    );
    foreach (var type in assembly)
    {
        if (!type.IsEntered)
            Console.WriteLine($"  {type.Name}{(abstracts.Contains((type.Assembly, type.Name)) ? " (abstract)" : "")}");
        else if (type.Methods.Where(method => !method.IsEntered).Select(method => method.Name).ToList() is [_, ..] left)
            Console.WriteLine($"  {type.Name}: {string.Join(", ", left)}");
    }
}

// Interfaces, and classes that only others derive from, which coverage counts where they are derived.
static IEnumerable<(string, string)> AbstractTypes(string bin, string assembly)
{
    var path = Path.Join(bin, assembly, "release", assembly + ".dll");
    if (!File.Exists(path))
        yield break;

    using var file = new PEReader(File.OpenRead(path));
    var metadata = file.GetMetadataReader();
    foreach (var handle in metadata.TypeDefinitions)
    {
        var type = metadata.GetTypeDefinition(handle);
        var isStatic =
            type.Attributes.HasFlag(TypeAttributes.Abstract) && type.Attributes.HasFlag(TypeAttributes.Sealed);
        if (
            type.Attributes.HasFlag(TypeAttributes.Interface)
            || type.Attributes.HasFlag(TypeAttributes.Abstract) && !isStatic
        )
            yield return (assembly, FullName(metadata, type));
    }
}

static string FullName(MetadataReader metadata, TypeDefinition type)
{
    var name = metadata.GetString(type.Name);
    var outer = type.GetDeclaringType();
    return outer.IsNil
        ? Join(metadata.GetString(type.Namespace), name)
        : FullName(metadata, metadata.GetTypeDefinition(outer)) + "/" + name;

    static string Join(string space, string name) => space == "" ? name : space + "." + name;
}

internal sealed record Method(string Name, bool IsEntered);

internal sealed record Class(string Assembly, string Name, List<Method> Methods, bool IsEntered);
