// Lists what of the game nothing reaches and what no test runs. First the components that no definition in content/
// places and no code adds ("placed by nothing"), the static signals that no code raises ("raised by nothing"), and
// beside them the methods that nothing calls, the messages that one side sends and the other never takes, the fields
// that nothing sets and the screens opened by a name that the content lacks, each by folder; then, from a merged
// Cobertura report, each other class that no test enters, and of the rest each method that no test enters, by assembly
// and class. Used by scripts/coverage.
//   dotnet run scripts/uncovered.cs -- REPORT.xml BIN-FOLDER > uncovered.txt
//   dotnet run scripts/uncovered.cs -- --unplaced BIN-FOLDER         what nothing reaches alone, from the build
//   dotnet run scripts/uncovered.cs -- --check DOC.md BIN-FOLDER     names what of that the docs lack, failing then
#:property PublishAot=false
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using System.Text.RegularExpressions;
using System.Xml.Linq;

if (args is ["--check", var doc, var builtToCheck])
{
    // Every finding must have its line in the docs, its name in backticks.
    var found = Unplaced.Find(builtToCheck);
    var written = File.ReadAllText(doc);
    var lacking = Unreached
        .Find(builtToCheck, found.Components)
        .SelectMany(finder => finder.Found.Select(finding => (finder.Title, finding)))
        .Concat(
            found.Components.Select(name => ("Placed by nothing", new Finding("", name[(name.LastIndexOf('.') + 1)..])))
        )
        .Where(item => !written.Contains($"`{item.Item2.Name}`"))
        .ToList();
    foreach (var (title, finding) in lacking)
        Console.WriteLine($"{title.Split(':')[0]}: {finding.Folder}/ {finding.Name}");
    Environment.Exit(lacking.Count == 0 ? 0 : 1);
}

if (args is ["--unplaced", var built])
{
    var found = Unplaced.Find(built);
    var finders = Unreached.Find(built, found.Components);
    found.PrintCounts();
    Finders.PrintCounts(finders);
    found.PrintLists();
    Finders.PrintLists(finders);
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
var unreached = Unreached.Find(bin, unplaced.Components);
unplaced.PrintCounts();
Finders.PrintCounts(unreached);
unplaced.PrintLists();
Finders.PrintLists(unreached);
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

    internal const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    internal static readonly OpCode[] OneByte = new OpCode[0x100];
    internal static readonly OpCode[] TwoByte = new OpCode[0x100];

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
        var assemblies = Load(bin, "game", Code);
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

    /// <summary>Loads the program's build of these assemblies, and what they need from beside them, apart from this tool's.</summary>
    internal static List<Assembly> Load(string bin, string name, IEnumerable<string> assemblies)
    {
        var folder = Path.GetFullPath(Path.Join(bin, "Quasmere", "release"));
        // The world serves the content over the web, whose framework stands beside the runtime's, of the same version.
        var runtime = RuntimeEnvironment.GetRuntimeDirectory();
        var web = Path.Join(
            runtime,
            "..",
            "..",
            "Microsoft.AspNetCore.App",
            Path.GetFileName(runtime.TrimEnd('/', '\\'))
        );
        var context = new AssemblyLoadContext(name);
        context.Resolving += (_, needed) =>
            new[] { folder, web }.Select(place => Path.Join(place, needed.Name + ".dll")).FirstOrDefault(File.Exists)
                is { } found
                ? context.LoadFromAssemblyPath(found)
                : null;
        return [.. assemblies.Select(named => context.LoadFromAssemblyPath(Path.Join(folder, named + ".dll")))];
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

    internal static IEnumerable<Type> TypesOf(Assembly assembly)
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
        var generics = (
            method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
            method.IsGenericMethod ? method.GetGenericArguments() : null
        );
        foreach (var (code, token) in Tokens(method))
        {
            if (code.OperandType != OperandType.InlineString)
                yield return (code, Resolve(method.Module, token, generics));
        }
    }

    /// <summary>The instructions of a method's body that name a member, a type or a string, with its token.</summary>
    internal static IEnumerable<(OpCode Code, int Token)> Tokens(MethodBase method)
    {
        byte[] il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        }
        catch (Exception error)
            when (error is InvalidOperationException or BadImageFormatException or FileNotFoundException)
        {
            yield break;
        }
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
                    or OperandType.InlineString
            )
                yield return (code, BitConverter.ToInt32(il, operand));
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
    internal static string NameOf(Type type) => type.FullName!.Replace('+', '/');

    private static string NameOf(FieldInfo field) =>
        field.Name is ['<', .. var rest] ? rest[..rest.IndexOf('>')] : field.Name;

    /// <summary>
    /// Where each class of the game is written: the folder of the file named after it, or of one that declares it, in
    /// its own namespace. Classes of one name in two namespaces (the API's <c>Quest</c> and the tracker's) lie apart.
    /// </summary>
    internal sealed class Sources(string src)
    {
        public string Root => src;

        private readonly Dictionary<string, string> byName = Index(src);

        public string FolderOf(Type type)
        {
            while (type.DeclaringType is { } outer)
                type = outer;
            var name = type.Name.Split('`')[0];
            return byName.TryGetValue($"{type.Namespace}.{name}", out var file) || byName.TryGetValue(name, out file)
                ? Path.GetDirectoryName(file)!.Replace('\\', '/')
                : "?";
        }

        /// <summary>Each class by its namespace and name, and by its name alone, to the file that declares it.</summary>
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
                var text = File.ReadAllText(file);
                var space = Regex.Match(text, @"^namespace\s+([\w.]+)", RegexOptions.Multiline).Groups[1].Value;
                foreach (Match declared in Regex.Matches(text, @"\b(?:class|record|struct|interface)\s+(\w+)"))
                {
                    var name = declared.Groups[1].Value;
                    foreach (var key in (string[])[$"{space}.{name}", name])
                    {
                        if (name == named || !found.ContainsKey(key))
                            found[key] = relative;
                    }
                }
            }
            return found;
        }
    }
}

/// <summary>One thing that a finder lists: the folder of the class that declares it, and its name as the docs give it.</summary>
internal static class Finders
{
    public static void PrintCounts(List<Finder> finders)
    {
        foreach (var finder in finders)
            Console.WriteLine($"{finder.Title.Split(':')[0]}: {finder.Found.Count} {finder.Counted}");
    }

    public static void PrintLists(List<Finder> finders)
    {
        foreach (var finder in finders)
        {
            Console.WriteLine();
            Console.WriteLine(finder.Title);
            foreach (
                var folder in finder
                    .Found.GroupBy(entry => entry.Folder)
                    .OrderBy(group => group.Key, StringComparer.Ordinal)
            )
            {
                Console.WriteLine($"  {folder.Key}/");
                foreach (var name in folder.Select(entry => entry.Name).Distinct().Order(StringComparer.Ordinal))
                    Console.WriteLine($"    {name}");
            }
        }
    }
}

internal sealed record Finding(string Folder, string Name);

/// <summary>A finder's list, with the words that head it.</summary>
internal sealed record Finder(string Counted, string Title, List<Finding> Found);

/// <summary>
/// What of the game nothing reaches, beside the components: methods and properties that no code calls and no definition
/// binds, messages that one side sends and the other never takes, fields that code reads and nothing sets, and screens
/// opened by a name that the content lacks. Read from the built assemblies and content/, without running anything.
/// </summary>
internal static class Unreached
{
    private static readonly string[] Game = ["BasicScripts", "Vorlake.Engine", "Vorlake.MVVM"];

    /// <summary>Whatever may call the game, set a field or send a message.</summary>
    private static readonly string[] Code =
    [
        .. Game,
        "Quasmere",
        "Vorlake.ServerLogics",
        "Vorlake.LocalWorld",
        "Vorlake.Primitives",
        "Vorlake.Rmi",
    ];

    /// <summary>Where the world is: what sends the server's messages.</summary>
    private static readonly string[] World = ["Vorlake.LocalWorld", "Vorlake.ServerLogics"];

    /// <summary>Where the rows of the tables and the wire are declared, whose fields the game reads.</summary>
    private static readonly string[] Rows = [.. Game, "Vorlake.ServerLogics"];

    /// <summary>The names of the parameters that take a screen's or a window's name.</summary>
    private static readonly string[] ScreenParameters = ["screenName", "sceneName", "windowName"];

    /// <summary>What a record has the compiler write for it.</summary>
    private static readonly string[] RecordMembers =
    [
        "ToString",
        "Equals",
        "GetHashCode",
        "PrintMembers",
        "Deconstruct",
        "op_Equality",
        "op_Inequality",
        "get_EqualityContract",
    ];

    private const BindingFlags Declared = Unplaced.Declared;

    public static List<Finder> Find(string bin, HashSet<string> unplaced)
    {
        var assemblies = Unplaced.Load(bin, "reach", Code);
        var content = Path.Join(bin, "..", "..", "content");
        var bound = Content.Bound(content);
        var sources = new Unplaced.Sources(Path.Join(bin, "..", "..", "src"));
        var uses = new Uses();
        foreach (var assembly in assemblies)
            uses.Scan(assembly, IsWorld(assembly));

        var game = assemblies.Where(IsGame).SelectMany(Unplaced.TypesOf).Where(IsOwn).ToList();
        var rows = assemblies
            .Where(assembly => Rows.Contains(assembly.GetName().Name))
            .SelectMany(Unplaced.TypesOf)
            .Where(IsOwn)
            .ToList();
        var names = new ClassNames(rows);
        var members = game.Where(type => !unplaced.Contains(Unplaced.NameOf(type)) && !IsWithin(type, unplaced))
            .SelectMany(type => UncalledMembers(type, uses, bound))
            .Select(member => new Finding(sources.FolderOf(member.Type), $"{names.Of(member.Type)}.{member.Name}"))
            .ToList();

        var (unheard, unsent) = Messages(assemblies, uses, sources);
        var filled = Content.Filled(content, rows);
        var unset = rows.Where(type => !unplaced.Contains(Unplaced.NameOf(type)))
            .SelectMany(type => UnsetFields(type, uses, bound, filled))
            .Select(name => new Finding(sources.FolderOf(name.Type), $"{names.Of(name.Type)}.{name.Name}"))
            .ToList();

        var screens = Content.Screens(content);
        var missing = uses
            .Opened.Where(opened => !screens.Contains(opened.Name) && !unplaced.Contains(Unplaced.NameOf(opened.By)))
            .Select(opened => new Finding(sources.FolderOf(opened.By), opened.Name))
            .ToList();

        return
        [
            new(
                "methods and properties",
                "Called by nothing: methods and properties of the game that no code calls and no definition binds",
                members
            ),
            new(
                "messages unheard",
                "Heard by nobody: messages that the world sends and no handler of the client takes",
                unheard
            ),
            new(
                "messages unsent",
                "Sent by nobody: messages that the client handles and the world never sends",
                unsent
            ),
            new(
                "fields and switches",
                "Set by nothing: fields and switches that code reads and no definition, table or code sets",
                unset
            ),
            new("screen names", "Opened in vain: screens and windows opened by a name that the content lacks", missing),
        ];
    }

    private static bool IsGame(Assembly assembly) => Game.Contains(assembly.GetName().Name);

    private static bool IsWorld(Assembly assembly) => World.Contains(assembly.GetName().Name);

    /// <summary>Written by the game's developers: not a closure, a state machine or a delegate.</summary>
    private static bool IsOwn(Type type) =>
        !type.Name.Contains('<')
        && !type.IsInterface
        && !type.IsEnum
        && !type.IsSubclassOf(typeof(MulticastDelegate))
        && !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
        && (type.DeclaringType is null || IsOwn(type.DeclaringType));

    private static bool IsWithin(Type type, HashSet<string> unplaced) =>
        type.DeclaringType is { } outer && (unplaced.Contains(Unplaced.NameOf(outer)) || IsWithin(outer, unplaced));

    /// <summary>
    /// Names classes as the docs give them: without their namespace, an inner class after a dot. Where classes of two
    /// namespaces share a name, one outside the game's own namespace takes the last part of its own, as the game's code
    /// writes it: <c>API.Quest</c> beside the tracker's <c>Quest</c>.
    /// </summary>
    private sealed class ClassNames(IEnumerable<Type> types)
    {
        private const string Own = "BasicScripts";

        private readonly HashSet<string> shared =
        [
            .. types
                .Where(type => type.DeclaringType is null)
                .GroupBy(Bare)
                .Where(named => named.Select(type => type.Namespace).Distinct().Count() > 1)
                .Select(named => named.Key),
        ];

        public string Of(Type type) =>
            type.DeclaringType is { } outer ? $"{Of(outer)}.{Bare(type)}"
            : shared.Contains(Bare(type)) && type.Namespace is { } space && space != Own
                ? $"{space[(space.LastIndexOf('.') + 1)..]}.{Bare(type)}"
            : Bare(type);

        private static string Bare(Type type) => type.Name.Split('`')[0];
    }

    private static (Module, int) Key(MemberInfo member) => (member.Module, member.MetadataToken);

    private static bool IsRecord(Type type) =>
        type.GetMethod("<Clone>$", Declared) is not null || type.GetProperty("EqualityContract", Declared) is not null;

    private static IEnumerable<(Type Type, string Name)> UncalledMembers(Type type, Uses uses, HashSet<string> bound)
    {
        var record = IsRecord(type);
        var implementing = Implementations(type, uses, bound);
        bool Reached(MethodInfo method) =>
            uses.Called.Contains(Key(method))
            || implementing.Contains(method)
            || method.GetBaseDefinition() is var root
                && root != method
                && (
                    !IsGame(root.DeclaringType!.Assembly)
                    || uses.Called.Contains(Key(root))
                    || bound.Contains(root.Name)
                );

        foreach (var method in type.GetMethods(Declared))
        {
            if (
                method.IsSpecialName
                || method.IsAbstract
                || method.Name.Contains('<')
                || method.Name == "Main"
                || record && RecordMembers.Contains(method.Name)
                || method.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
            )
                continue;
            if (
                !Reached(method)
                && !bound.Contains(method.Name)
                && !uses.Strings.Contains(method.Name)
                && !IsMarked(method)
            )
                yield return (type, method.Name + "()");
        }

        foreach (var property in type.GetProperties(Declared))
        {
            var accessors = property.GetAccessors(nonPublic: true);
            if (
                accessors.Length == 0
                || accessors.Any(accessor => accessor.IsAbstract)
                || property.Name.Contains('.')
                || record && property.Name == "EqualityContract"
            )
                continue;
            if (!accessors.Any(Reached) && !bound.Contains(property.Name) && !uses.Strings.Contains(property.Name))
                yield return (type, property.GetIndexParameters().Length > 0 ? "this[]" : property.Name);
        }
    }

    /// <summary>A member that an attribute of the game's own marks, which is found by that attribute at run time.</summary>
    private static bool IsMarked(MemberInfo member) =>
        member.CustomAttributes.Any(attribute => Code.Contains(attribute.AttributeType.Assembly.GetName().Name));

    /// <summary>The methods of a class that implement an interface which something outside the game calls, or code calls.</summary>
    private static HashSet<MethodInfo> Implementations(Type type, Uses uses, HashSet<string> bound)
    {
        var found = new HashSet<MethodInfo>();
        foreach (var contract in type.GetInterfaces())
        {
            InterfaceMapping map;
            try
            {
                map = type.GetInterfaceMap(contract);
            }
            catch (Exception error) when (error is ArgumentException or InvalidOperationException)
            {
                continue;
            }
            for (var at = 0; at < map.TargetMethods.Length; at++)
            {
                var asked = map.InterfaceMethods[at];
                if (
                    !IsGame(contract.Assembly)
                    || uses.Called.Contains(Key(asked))
                    || bound.Contains(asked.Name)
                    || asked.IsStatic
                )
                    found.Add(map.TargetMethods[at]);
            }
        }
        return found;
    }

    /// <summary>
    /// The public fields and settable properties that code reads and that nothing sets: no code but a class's own
    /// defaults, no definition's attribute and no table's key.
    /// </summary>
    private static IEnumerable<(Type Type, string Name)> UnsetFields(
        Type type,
        Uses uses,
        HashSet<string> bound,
        HashSet<(Type, string)> filled
    )
    {
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (field.IsInitOnly || field.IsLiteral || field.Name.Contains('<'))
                continue;
            if (
                uses.Read.Contains(Key(field))
                && !uses.Written.Contains(Key(field))
                && !bound.Contains(field.Name)
                && !filled.Contains((type, field.Name))
            )
                yield return (type, field.Name);
        }

        foreach (
            var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
        )
        {
            if (
                property.GetMethod is not { IsPublic: true } getter
                || property.SetMethod is not { IsPublic: true } setter
            )
                continue;
            // Only a property that holds its own value is a switch: one with a body of its own keeps it elsewhere. A
            // record's constructor sets the field behind a property that its parameter names.
            var behind = type.GetField($"<{property.Name}>k__BackingField", Declared);
            if (behind is null || getter.IsVirtual)
                continue;
            var written = uses.Written.Contains(Key(setter)) || uses.Written.Contains(Key(behind));
            if (
                uses.Called.Contains(Key(getter))
                && !written
                && !bound.Contains(property.Name)
                && !filled.Contains((type, property.Name))
            )
                yield return (type, property.Name);
        }
    }

    /// <summary>
    /// The server's messages (those of the protocols that the server sends) that the world makes and no code of the
    /// client takes, and those that the client takes and the world never makes.
    /// </summary>
    private static (List<Finding> Unheard, List<Finding> Unsent) Messages(
        List<Assembly> assemblies,
        Uses uses,
        Unplaced.Sources sources
    )
    {
        var logic = assemblies.Single(assembly => assembly.GetName().Name == "Vorlake.ServerLogics");
        var protocol = logic.GetType("Common.RmiProtocolAttribute", throwOnError: true)!;
        var messages = Unplaced
            .TypesOf(logic)
            .Where(type => type.IsInterface && SentByServer(type, protocol))
            .SelectMany(contract =>
                contract.GetMethods().Select(call => logic.GetType($"{contract.Namespace}.{call.Name}")).OfType<Type>()
            )
            .Distinct()
            .ToList();
        var declared = Declarations(Path.Join(sources.Root, "Vorlake.ServerLogics"));
        var unheard = messages
            .Where(message => IsSent(message) && !uses.Taken.Contains(message))
            .Select(message => new Finding(declared.GetValueOrDefault(message.Name, "?"), message.Name))
            .ToList();
        var unsent = messages
            .Where(message => uses.Taken.Contains(message) && !IsSent(message))
            .Select(message => new Finding(declared.GetValueOrDefault(message.Name, "?"), message.Name))
            .ToList();
        return (unheard, unsent);

        bool IsSent(Type message) => uses.Sent.Contains(message) || uses.CalledByWorld.Contains(message.Name);

        // A message is generated from the protocol's declaration, so it lies where that is written.
        static Dictionary<string, string> Declarations(string logic)
        {
            var found = new Dictionary<string, string>();
            foreach (var file in Directory.EnumerateFiles(logic, "*.cs", SearchOption.AllDirectories))
            {
                foreach (Match call in Regex.Matches(File.ReadAllText(file), @"\[Rmi\(\d+\)\]\s*\w+\s+(\w+)\("))
                {
                    var folder = Path.GetRelativePath(Path.GetDirectoryName(logic)!, Path.GetDirectoryName(file)!);
                    found.TryAdd(call.Groups[1].Value, folder.Replace('\\', '/'));
                }
            }
            return found;
        }

        static bool SentByServer(Type contract, Type protocol) =>
            contract.GetCustomAttributes(protocol, inherit: false) is [var marked]
            && (bool)protocol.GetProperty("SentByServer")!.GetValue(marked)!;
    }

    /// <summary>What the code of every assembly calls, reads, writes, sends, takes and opens.</summary>
    private sealed class Uses
    {
        public HashSet<(Module, int)> Called { get; } = [];

        public HashSet<(Module, int)> Read { get; } = [];

        /// <summary>Fields and setters written anywhere but in a class's own defaults (its constructors without parameters).</summary>
        public HashSet<(Module, int)> Written { get; } = [];

        public HashSet<string> Strings { get; } = [];

        /// <summary>The message types that the world constructs.</summary>
        public HashSet<Type> Sent { get; } = [];

        /// <summary>The methods that the world calls by name, among them its proxies' sends, named as their messages.</summary>
        public HashSet<string> CalledByWorld { get; } = [];

        /// <summary>The message types that the client names in a generic call: a handler, a waiter or an ask.</summary>
        public HashSet<Type> Taken { get; } = [];

        public List<(string Name, Type By)> Opened { get; } = [];

        public void Scan(Assembly assembly, bool isWorld)
        {
            var isClient = IsGame(assembly);
            foreach (
                var method in Unplaced
                    .TypesOf(assembly)
                    .SelectMany(type =>
                        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
                    )
            )
            {
                // A method whose signature names a framework that is not at hand cannot be read, and is left out.
                try
                {
                    ScanMethod(method, isClient, isWorld);
                }
                catch (Exception error) when (error is FileNotFoundException or TypeLoadException) { }
            }
        }

        private void ScanMethod(MethodBase method, bool isClient, bool isWorld)
        {
            var isDefault =
                method is ConstructorInfo constructor
                && (constructor.IsStatic || constructor.GetParameters().Length == 0);
            var owner = method.DeclaringType!;
            var texts = new List<string>();
            foreach (var (code, token) in Unplaced.Tokens(method))
            {
                if (code.OperandType == OperandType.InlineString)
                {
                    if (Text(method.Module, token) is { } text)
                    {
                        Strings.Add(text);
                        texts.Add(text);
                    }
                    continue;
                }

                switch (Resolve(method, token))
                {
                    case FieldInfo field:
                        if (
                            code == OpCodes.Ldfld
                            || code == OpCodes.Ldsfld
                            || code == OpCodes.Ldflda
                            || code == OpCodes.Ldsflda
                        )
                            Read.Add(Key(field));
                        if (
                            code != OpCodes.Ldfld
                            && code != OpCodes.Ldsfld
                            && code != OpCodes.Ldtoken
                            && !(isDefault && field.DeclaringType == owner)
                        )
                            Written.Add(Key(field));
                        break;
                    case MethodBase called:
                        Called.Add(Key(called));
                        if (called is MethodInfo { IsGenericMethod: true } generic)
                            Called.Add(Key(generic.GetGenericMethodDefinition()));
                        if (
                            called.IsSpecialName
                            && called.Name.StartsWith("set_")
                            && !(isDefault && called.DeclaringType == owner)
                        )
                            Written.Add(Key(called));
                        if (isClient && called is MethodInfo { IsGenericMethod: true } handler)
                            Taken.UnionWith(handler.GetGenericArguments());
                        if (isWorld && called.DeclaringType != owner)
                            CalledByWorld.Add(called.Name);
                        if (
                            isWorld
                            && called is ConstructorInfo
                            && code == OpCodes.Newobj
                            && called.DeclaringType != owner
                        )
                            Sent.Add(called.DeclaringType!);
                        if (
                            isClient
                            && code != OpCodes.Ldftn
                            && texts.Count > 0
                            && Screen(called) is { } at
                            && at < texts.Count
                        )
                            Opened.Add((texts[at], owner));
                        texts.Clear();
                        break;
                }
            }
        }

        /// <summary>Which of the strings loaded before a call names the screen: the call's parameter's place among its texts.</summary>
        private static int? Screen(MethodBase called)
        {
            var texts = called.GetParameters().Where(parameter => parameter.ParameterType == typeof(string)).ToList();
            var at = texts.FindIndex(parameter => ScreenParameters.Contains(parameter.Name));
            if (at < 0 && called.Name.StartsWith("OpenWindow"))
                at = texts.FindIndex(parameter => parameter.Name == "name");
            return at < 0 ? null : at;
        }

        private static string? Text(Module module, int token)
        {
            try
            {
                return module.ResolveString(token);
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        private static MemberInfo? Resolve(MethodBase method, int token)
        {
            var generics = (
                method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
                method.IsGenericMethod ? method.GetGenericArguments() : null
            );
            try
            {
                return method.Module.ResolveMember(token, generics.Item1, generics.Item2);
            }
            catch (Exception error)
                when (error
                        is ArgumentException
                            or TypeLoadException
                            or FileNotFoundException
                            or BadImageFormatException
                            or MissingMemberException
                )
            {
                return null;
            }
        }
    }

    /// <summary>What the definitions and tables in content/ name.</summary>
    private static class Content
    {
        /// <summary>
        /// The names that the definitions and tables bind: elements and attributes (a component's field set by a
        /// definition), every name after a dot or an opening brace in a value (a call, an assignment, a binding's
        /// path), a call on the element's own node written without its <c>#this.</c>, a value that is a bare name or
        /// path, and the keys of the tables.
        /// </summary>
        public static HashSet<string> Bound(string content)
        {
            // Definitions may write an attribute in another case than its member.
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var file in Directory.EnumerateFiles(content, "*.xml", SearchOption.AllDirectories))
            {
                var text = File.ReadAllText(file);
                foreach (Match tag in Regex.Matches(text, @"<([A-Za-z_][\w.]*)"))
                    names.UnionWith(tag.Groups[1].Value.Split('.'));
                foreach (Match attribute in Regex.Matches(text, @"\s([A-Za-z_][\w.]*)\s*=\s*""([^""]*)"""))
                {
                    names.UnionWith(attribute.Groups[1].Value.Split('.'));
                    var value = attribute.Groups[2].Value;
                    foreach (Match named in Regex.Matches(value, @"[.{]\s*([A-Za-z_]\w*)"))
                        names.Add(named.Groups[1].Value);
                    foreach (Match own in Regex.Matches(value, @"(?:^|;)\s*([A-Za-z_]\w*)\s*\("))
                        names.Add(own.Groups[1].Value);
                    if (Regex.IsMatch(value, @"^[A-Za-z_][\w.]*$"))
                        names.UnionWith(value.Split('.'));
                }
            }
            foreach (var file in Directory.EnumerateFiles(content, "*.yaml", SearchOption.AllDirectories))
            {
                foreach (
                    Match key in Regex.Matches(
                        File.ReadAllText(file),
                        @"(?:^[ \t-]*|[{,][ \t]*)([A-Za-z_]\w*)[ \t]*:",
                        RegexOptions.Multiline
                    )
                )
                    names.Add(key.Groups[1].Value);
            }
            return names;
        }

        /// <summary>
        /// The lists that definitions fill without naming them: by elements inside a part's element, each named for
        /// one item as the reader takes it (`<poolData>` fills `PoolDatas`), or for the item's class, which goes to a
        /// list that holds it. A component is placed, never listed.
        /// </summary>
        public static HashSet<(Type, string)> Filled(string content, List<Type> types)
        {
            var pairs = new HashSet<(string Parent, string Child)>();
            foreach (var file in Directory.EnumerateFiles(content, "*.xml", SearchOption.AllDirectories))
            {
                XDocument document;
                try
                {
                    document = XDocument.Load(file);
                }
                catch (System.Xml.XmlException)
                {
                    continue;
                }
                foreach (var element in document.Descendants())
                {
                    // A repetition gives its children to the element around it.
                    var parent = element.Parent;
                    while (parent?.Name.LocalName == "Repeat")
                        parent = parent.Parent;
                    if (parent is not null)
                        pairs.Add((parent.Name.LocalName, element.Name.LocalName));
                }
            }

            var byName = types.ToLookup(type => type.Name);
            var filled = new HashSet<(Type, string)>();
            foreach (var (parent, child) in pairs)
            {
                string[] plurals = [child + "s", child + "es", child[..^1] + "ies", child + "List"];
                foreach (var owner in byName[parent])
                {
                    for (var type = owner; type is not null; type = type.BaseType)
                    {
                        foreach (
                            var member in type.GetMembers(
                                BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly
                            )
                        )
                        {
                            var list = member switch
                            {
                                FieldInfo field => field.FieldType,
                                PropertyInfo property => property.PropertyType,
                                _ => null,
                            };
                            if (list is null || list == typeof(string) || !list.GetInterfaces().Any(IsEnumerable))
                                continue;
                            var item =
                                list.IsArray ? list.GetElementType()
                                : list.GetGenericArguments() is [var only] ? only
                                : null;
                            if (
                                plurals.Contains(member.Name, StringComparer.OrdinalIgnoreCase)
                                || item?.Name == child && !IsPlaced(item)
                            )
                                filled.Add((type, member.Name));
                        }
                    }
                }
            }
            return filled;

            static bool IsEnumerable(Type each) => each.Name == "IEnumerable";

            static bool IsPlaced(Type type)
            {
                for (Type? each = type; each is not null; each = each.BaseType)
                {
                    if (each.Name is "Component" or "Node")
                        return true;
                }
                return false;
            }
        }

        /// <summary>The screens and windows that the content has: each definition by its file's name, and every scene named.</summary>
        public static HashSet<string> Screens(string content)
        {
            var names = Directory
                .EnumerateFiles(content, "*.xml", SearchOption.AllDirectories)
                .Select(file => Path.GetFileNameWithoutExtension(file))
                .ToHashSet(StringComparer.Ordinal);
            foreach (var file in Directory.EnumerateFiles(content, "*.xml", SearchOption.AllDirectories))
            {
                foreach (
                    Match scene in Regex.Matches(
                        File.ReadAllText(file),
                        @"\b(?:sceneName|screenName)\s*=\s*""([^""]*)"""
                    )
                )
                    names.Add(scene.Groups[1].Value);
            }
            return names;
        }
    }
}
