using System.Reflection;

namespace Vorlake.Engine;

/// <summary>
/// The classes that definitions can name: the engine's, and those of every loaded assembly that builds on it. Any thread
/// may ask, such as those that read the built-in packs side by side.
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
    private static readonly Dictionary<string, List<Type>> byName = [];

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
            var named = byName.GetValueOrDefault(name[(name.LastIndexOf('.') + 1)..]) ?? [];
            fitting = named.FindAll(type =>
                IsKind(type, kind) && $".{FullName(type)}".EndsWith('.' + name, StringComparison.Ordinal)
            );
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
                .. byName.Where(entry => entry.Value.Exists(type => IsKind(type, kind))).Select(entry => entry.Key),
            ];
        }
    }

    /// <summary>Every class of a kind that definitions can name.</summary>
    public static IEnumerable<Type> All(Type kind)
    {
        lock (gate)
        {
            Scan(kind);
            return [.. byName.Values.SelectMany(named => named).Where(type => IsKind(type, kind))];
        }
    }

    /// <summary>
    /// Scans the loaded assemblies, which the first definition read would do: some 70 ms at start, most of it the
    /// runtime's loading of every type. A thread can do it while another reads the files that need it.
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
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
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
        foreach (var type in assembly == EngineAssembly ? assembly.GetExportedTypes() : assembly.GetTypes())
        {
            if (!byName.TryGetValue(type.Name, out var named))
                byName[type.Name] = named = [];
            named.Add(type);
        }
    }
}
