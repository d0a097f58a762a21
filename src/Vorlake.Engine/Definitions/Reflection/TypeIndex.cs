using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.Loader;

namespace Vorlake.Engine;

/// <summary>
/// The classes that definitions can name: the engine's, and those of every assembly loaded beside it that builds on it.
/// Any thread may ask, such as those that read the built-in packs side by side.
/// </summary>
public static class TypeIndex
{
    [KeptOverReset("guards the caches below")]
    private static readonly Lock gate = new();

    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly Assembly EngineAssembly = typeof(TypeIndex).Assembly;

    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly HashSet<Assembly> scanned = [];

    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly Dictionary<string, List<Declared>> byName = [];

    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static volatile bool isStale = true;

    static TypeIndex() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => isStale = true;

    /// <summary>The class of a kind that has a name, which may begin with its namespace or outer class.</summary>
    /// <exception cref="FormatException">There are several.</exception>
    public static Type? Find(string name, Type kind)
    {
        List<Type> fitting;
        lock (gate)
        {
            Scan(kind);
            fitting = [];
            foreach (var declared in byName.GetValueOrDefault(name[(name.LastIndexOf('.') + 1)..]) ?? [])
            {
                if (
                    $".{declared.FullName}".EndsWith('.' + name, StringComparison.Ordinal)
                    && IsKind(declared.Type, kind)
                )
                    fitting.Add(declared.Type);
            }
        }
        return fitting switch
        {
            [] => null,
            [var only] => only,
            _ => fitting.Find(type => FullName(type) == name)
                ?? throw new FormatException(
                    $"'{name}' could be {string.Join(" or ", fitting.Select(FullName))}; write more of its name"
                ),
        };
    }

    public static IEnumerable<string> Names(Type kind)
    {
        lock (gate)
        {
            Scan(kind);
            return
            [
                .. byName
                    .Where(entry => entry.Value.Exists(declared => IsKind(declared.Type, kind)))
                    .Select(entry => entry.Key),
            ];
        }
    }

    /// <summary>Every class of a kind that definitions can name.</summary>
    public static IEnumerable<Type> All(Type kind)
    {
        lock (gate)
        {
            Scan(kind);
            return
            [
                .. byName
                    .Values.SelectMany(named => named)
                    .Select(declared => declared.Type)
                    .Where(type => IsKind(type, kind)),
            ];
        }
    }

    /// <summary>
    /// Lists the classes of the loaded assemblies, which the first definition read would do. Only their names are read
    /// from the assemblies' metadata: the runtime loads a class once a definition names it, where loading every class
    /// of the game would take some 70 ms at start. A thread can do it while another reads the files that need it.
    /// </summary>
    public static void Prepare()
    {
        lock (gate)
            Scan(typeof(object));
    }

    /// <summary>A type and then its base classes.</summary>
    public static IEnumerable<Type> Lineage(Type type)
    {
        for (var level = type; level is not null; level = level.BaseType)
            yield return level;
    }

    /// <summary>Any class will do where an object is asked for, even a static one.</summary>
    private static bool IsKind(Type type, Type kind) =>
        kind == typeof(object) || (!type.IsAbstract && type.IsAssignableTo(kind));

    private static string FullName(Type type) => type.FullName!.Replace('+', '.');

    private static void Scan(Type kind)
    {
        if (kind.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            Scan(kind.Assembly);
        if (!isStale)
            return;

        isStale = false;
        var engine = EngineAssembly.GetName().Name;
        var context = AssemblyLoadContext.GetLoadContext(EngineAssembly);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // A process can hold another copy of the game in a load context of its own (two set up side by side),
            // whose classes are that copy's and not this one's.
            if (AssemblyLoadContext.GetLoadContext(assembly) != context)
                continue;
            if (
                assembly == EngineAssembly
                || assembly.GetReferencedAssemblies().Any(reference => reference.Name == engine)
            )
                Scan(assembly);
        }
    }

    private static void Scan(Assembly assembly)
    {
        if (!scanned.Add(assembly))
            return;

        // The engine's internal classes are no business of content, and must not take names away from the game.
        foreach (var declared in Declarations(assembly, exportedOnly: assembly == EngineAssembly))
        {
            if (!byName.TryGetValue(declared.Name, out var named))
                byName[declared.Name] = named = [];
            named.Add(declared);
        }
    }

    /// <summary>The classes that an assembly declares, by name, without loading them.</summary>
    private static unsafe List<Declared> Declarations(Assembly assembly, bool exportedOnly)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
            return
            [
                .. (exportedOnly ? assembly.GetExportedTypes() : assembly.GetTypes())
                    .Where(type => !type.FullName!.Contains('<'))
                    .Select(Declared.Loaded),
            ];

        var metadata = new MetadataReader(blob, length);
        var declared = new List<Declared>(metadata.TypeDefinitions.Count);
        foreach (var handle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(handle);
            if (!exportedOnly || IsExported(metadata, type))
            {
                // What the compiler makes, and the module's holder of its global members, has a name that no code
                // can say, which no definition can either.
                var fullName = FullName(metadata, type);
                if (!fullName.Contains('<'))
                    declared.Add(new(assembly, metadata.GetString(type.Name), fullName));
            }
        }
        return declared;
    }

    private static bool IsExported(MetadataReader metadata, TypeDefinition type) =>
        (type.Attributes & TypeAttributes.VisibilityMask) switch
        {
            TypeAttributes.Public => true,
            TypeAttributes.NestedPublic => IsExported(metadata, metadata.GetTypeDefinition(type.GetDeclaringType())),
            _ => false,
        };

    /// <summary>As <see cref="Type.FullName"/> gives it, with '+' before a nested class's name.</summary>
    private static string FullName(MetadataReader metadata, TypeDefinition type)
    {
        var name = metadata.GetString(type.Name);
        if (type.GetDeclaringType() is { IsNil: false } outer)
            return $"{FullName(metadata, metadata.GetTypeDefinition(outer))}+{name}";
        return type.Namespace.IsNil ? name : $"{metadata.GetString(type.Namespace)}.{name}";
    }

    /// <summary>A class that an assembly declares, which the runtime loads the first time that it is looked at.</summary>
    private sealed class Declared(Assembly assembly, string name, string fullName)
    {
        public string Name => name;

        /// <summary>As <see cref="TypeIndex.FullName(Type)"/> gives it.</summary>
        public string FullName { get; } = fullName.Replace('+', '.');

        public Type Type
        {
            get => field ??= assembly.GetType(fullName) ?? assembly.GetTypes().First(type => type.FullName == fullName);
            private init;
        }

        public static Declared Loaded(Type type) => new(type.Assembly, type.Name, type.FullName!) { Type = type };
    }
}
