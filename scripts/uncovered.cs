// Lists what of the game nothing places and what no test runs. First the components that no definition in content/
// places and no code adds ("placed by nothing"), and the static signals that no code raises ("raised by nothing"), each
// by folder; then, from a merged Cobertura report, each other class that no test enters, and of the rest each method
// that no test enters, by assembly and class. Used by scripts/coverage.
//   dotnet run scripts/uncovered.cs -- REPORT.xml BIN-FOLDER > uncovered.txt
//   dotnet run scripts/uncovered.cs -- --unplaced BIN-FOLDER         the first two lists alone, from the build
#:property PublishAot=false
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.Loader;
using System.Text.RegularExpressions;
using System.Xml.Linq;

if (args is ["--unplaced", var built])
{
    var found = Unplaced.Find(built);
    found.PrintCounts();
    found.PrintLists();
    return;
}

var (report, bin) = (args[0], args[1]);
var unplaced = Unplaced.Find(bin);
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

// What nothing places is listed above, and not again among what no test runs.
classes.RemoveAll(type => unplaced.Components.Contains(type.Name));
var concrete = classes.Where(type => !abstracts.Contains((type.Assembly, type.Name))).ToList();
var untouched = concrete.Count(type => !type.IsEntered);

Console.WriteLine($"Concrete classes with no covered line: {untouched} of {concrete.Count}");
Console.WriteLine(
    $"Methods that no test enters: {classes.Sum(type => type.Methods.Count(method => !method.IsEntered))} of {classes.Sum(type => type.Methods.Count)}"
);
unplaced.PrintCounts();
unplaced.PrintLists();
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

/// <summary>
/// What the game declares and nothing uses: components that no definition places and no code adds, and static signals
/// that no code raises. Read from the built assemblies and the definitions in content/, without running anything.
/// </summary>
internal sealed class Unplaced
{
    private static readonly string[] Game = ["BasicScripts", "Vorlake.Engine", "Vorlake.MVVM"];

    /// <summary>Code that may add a component or raise a signal: the game's, and the program that opens the window.</summary>
    private static readonly string[] Code = [.. Game, "Quasmere"];

    /// <summary>The generic methods that put a component on a node, or make one.</summary>
    private static readonly string[] Adders = ["Add", "GetOrAdd", "CreateInstance"];

    private const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static Unplaced()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            (code.Size == 1 ? OneByte : TwoByte)[code.Value & 0xff] = code;
        }
    }

    private Unplaced(List<(string Folder, string Name)> components, List<(string Folder, string Name)> signals) =>
        (ComponentsByFolder, SignalsByFolder) = (components, signals);

    /// <summary>The full names of the components that nothing places.</summary>
    public HashSet<string> Components => [.. ComponentsByFolder.Select(component => component.Name)];

    private List<(string Folder, string Name)> ComponentsByFolder { get; }

    private List<(string Folder, string Name)> SignalsByFolder { get; }

    public static Unplaced Find(string bin)
    {
        var folder = Path.GetFullPath(Path.Join(bin, "Quasmere", "release"));
        var context = new AssemblyLoadContext("game");
        context.Resolving += (_, name) =>
            File.Exists(Path.Join(folder, name.Name + ".dll"))
                ? context.LoadFromAssemblyPath(Path.Join(folder, name.Name + ".dll"))
                : null;
        var assemblies = Code.Select(name => context.LoadFromAssemblyPath(Path.Join(folder, name + ".dll"))).ToList();
        var engine = assemblies.Single(assembly => assembly.GetName().Name == "Vorlake.Engine");
        var component = engine.GetType("Vorlake.Engine.Component", throwOnError: true)!;
        var signal = engine.GetType("Vorlake.Engine.SignalBase", throwOnError: true)!;
        var nodeTag = engine.GetType("Vorlake.Engine.NodeTagAttribute", throwOnError: true)!;

        var game = assemblies.Where(assembly => Game.Contains(assembly.GetName().Name)).SelectMany(TypesOf).ToList();
        var components = game.Where(type => type.IsSubclassOf(component) && !type.IsAbstract).ToList();
        var signals = game.SelectMany(type => type.GetFields(Declared))
            .Where(field => field.IsStatic && field.FieldType.IsAssignableTo(signal))
            .ToList();

        var (added, raised) = Uses(assemblies.SelectMany(TypesOf), signal);
        added.UnionWith([.. components.SelectMany(type => AddedThroughBase(type, added))]);
        var tags = Tags(Path.Join(bin, "..", "..", "content"));
        var placed = components.Where(type => tags.Contains(type.Name) || added.Contains(type)).ToHashSet();
        foreach (var type in placed.ToList())
        {
            var companions = type.GetCustomAttributes(nodeTag, inherit: false)
                .SelectMany(tag => (IEnumerable<Type>)nodeTag.GetProperty("Companions")!.GetValue(tag)!);
            placed.UnionWith(companions);
        }

        // A class whose code runs in one derived from it that is placed is not dead.
        foreach (var type in placed.ToList())
        {
            for (var outer = type.BaseType; outer is not null; outer = outer.BaseType)
                placed.Add(outer);
        }

        var sources = new Sources(Path.Join(bin, "..", "..", "src"));
        return new(
            [
                .. components
                    .Where(type => !placed.Contains(type))
                    .Select(type => (sources.FolderOf(type), NameOf(type))),
            ],
            [
                .. signals
                    .Where(field => !raised.Contains(field))
                    .Select(field =>
                        (sources.FolderOf(field.DeclaringType!), $"{NameOf(field.DeclaringType!)}.{NameOf(field)}")
                    ),
            ]
        );
    }

    public void PrintCounts()
    {
        Console.WriteLine($"Placed by nothing: {ComponentsByFolder.Count} components and holders");
        Console.WriteLine($"Raised by nothing: {SignalsByFolder.Count} static signals");
    }

    public void PrintLists()
    {
        Print(
            "Placed by nothing: components and holders that no definition places and no code adds",
            ComponentsByFolder
        );
        Print("Raised by nothing: static signals that no code raises", SignalsByFolder);
    }

    private static void Print(string title, List<(string Folder, string Name)> found)
    {
        Console.WriteLine();
        Console.WriteLine(title);
        foreach (var folder in found.GroupBy(entry => entry.Folder).OrderBy(group => group.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"  {folder.Key}/");
            foreach (var name in folder.Select(entry => entry.Name).Order(StringComparer.Ordinal))
                Console.WriteLine($"    {name}");
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>();
        }
    }

    /// <summary>The element names in the definitions, which name components by their class, less any "Add." before it.</summary>
    private static HashSet<string> Tags(string content) =>
        [
            .. Directory
                .EnumerateFiles(content, "*.xml", SearchOption.AllDirectories)
                .SelectMany(file =>
                    Regex.Matches(File.ReadAllText(file), @"<([A-Za-z_][\w.]*)").Select(tag => tag.Groups[1].Value)
                )
                .Select(tag => tag[(tag.LastIndexOf('.') + 1)..]),
        ];

    /// <summary>
    /// The components that code constructs, adds or names with typeof, and the static signals whose value code hands
    /// to a call of Raise or to any call that takes a signal.
    /// </summary>
    private static (HashSet<Type> Added, HashSet<FieldInfo> Raised) Uses(IEnumerable<Type> types, Type signal)
    {
        var (added, raised) = (new HashSet<Type>(), new HashSet<FieldInfo>());
        foreach (
            var method in types.SelectMany(type =>
                type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
            )
        )
        {
            // Signals loaded and not yet handed to a call.
            var loaded = new List<FieldInfo>();
            foreach (var (code, member) in Instructions(method))
            {
                switch (member)
                {
                    case Type named when code == OpCodes.Ldtoken:
                        added.Add(named);
                        break;
                    case FieldInfo { IsStatic: true } field
                        when code == OpCodes.Ldsfld && field.FieldType.IsAssignableTo(signal):
                        loaded.Add(field);
                        break;
                    case ConstructorInfo constructor when code == OpCodes.Newobj:
                        added.Add(constructor.DeclaringType!);
                        break;
                    case MethodInfo { IsGenericMethod: true } generic when Adders.Contains(generic.Name):
                        added.UnionWith(generic.GetGenericArguments());
                        break;
                    case Type { IsGenericParameter: true, DeclaringMethod: null } parameter when code == OpCodes.Newobj:
                        added.Add(parameter);
                        break;
                    case MethodInfo { IsStatic: true, IsSpecialName: true } getter
                        when getter.ReturnType.IsAssignableTo(signal):
                        loaded.AddRange(
                            getter
                                .DeclaringType!.GetFields(Declared)
                                .Where(field => field.Name == $"<{getter.Name[4..]}>k__BackingField")
                        );
                        break;
                    case MethodInfo called
                        when loaded.Count > 0
                            && (
                                called.Name == "Raise"
                                || called
                                    .GetParameters()
                                    .Any(parameter => parameter.ParameterType.IsAssignableTo(signal))
                            ):
                        raised.UnionWith(loaded);
                        loaded.Clear();
                        break;
                }
            }
        }
        return (added, raised);
    }

    /// <summary>
    /// What a generic base class adds as its own type parameter, such as a singleton that puts itself on a new node,
    /// it adds for each class that derives from it.
    /// </summary>
    private static IEnumerable<Type> AddedThroughBase(Type type, HashSet<Type> added)
    {
        for (var outer = type.BaseType; outer is not null; outer = outer.BaseType)
        {
            if (!outer.IsGenericType)
                continue;
            var (parameters, arguments) = (
                outer.GetGenericTypeDefinition().GetGenericArguments(),
                outer.GetGenericArguments()
            );
            for (var at = 0; at < parameters.Length; at++)
            {
                if (added.Contains(parameters[at]))
                    yield return arguments[at];
            }
        }
    }

    private static IEnumerable<(OpCode Code, MemberInfo? Member)> Instructions(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var generics = (
            method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
            method.IsGenericMethod ? method.GetGenericArguments() : null
        );
        for (var at = 0; at < il.Length; )
        {
            var code = il[at] == 0xfe ? TwoByte[il[++at]] : OneByte[il[at]];
            var operand = ++at;
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (
                code.OperandType
                is OperandType.InlineField
                    or OperandType.InlineMethod
                    or OperandType.InlineTok
                    or OperandType.InlineType
            )
                yield return (code, Resolve(method.Module, BitConverter.ToInt32(il, operand), generics));
        }
    }

    private static MemberInfo? Resolve(Module module, int token, (Type[]? OfType, Type[]? OfMethod) generics)
    {
        try
        {
            return module.ResolveMember(token, generics.OfType, generics.OfMethod);
        }
        catch (Exception error)
            when (error is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>A class's name as the coverage report gives it, an inner class after a slash.</summary>
    private static string NameOf(Type type) => type.FullName!.Replace('+', '/');

    private static string NameOf(FieldInfo field) =>
        field.Name is ['<', .. var rest] ? rest[..rest.IndexOf('>')] : field.Name;

    /// <summary>Where each class of the game is written: the folder of the file named after it, or of one that declares it.</summary>
    private sealed class Sources(string src)
    {
        private readonly Dictionary<string, string> byName = Index(src);

        public string FolderOf(Type type)
        {
            while (type.DeclaringType is { } outer)
                type = outer;
            var name = type.Name.Split('`')[0];
            return byName.TryGetValue(name, out var file) ? Path.GetDirectoryName(file)!.Replace('\\', '/') : "?";
        }

        private static Dictionary<string, string> Index(string src)
        {
            var found = new Dictionary<string, string>();
            foreach (
                var file in Directory
                    .EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
                    .Order(StringComparer.Ordinal)
            )
            {
                var relative = Path.GetRelativePath(src, file);
                var named = Path.GetFileName(file).Split('.')[0];
                foreach (
                    Match declared in Regex.Matches(
                        File.ReadAllText(file),
                        @"\b(?:class|record|struct|interface)\s+(\w+)"
                    )
                )
                {
                    var name = declared.Groups[1].Value;
                    if (name == named || !found.ContainsKey(name))
                        found[name] = relative;
                }
            }
            return found;
        }
    }
}
