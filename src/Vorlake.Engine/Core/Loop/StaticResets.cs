using System.Reflection;
using System.Runtime.Loader;

namespace Vorlake.Engine;

/// <summary>
/// Puts back the static state of the engine and of every assembly that can mark a reset, the shared rules among them: it
/// empties every static signal, and then calls every method marked <see cref="StaticResetAttribute"/>.
/// </summary>
public static class StaticResets
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [KeptOverReset("what the assemblies declare never changes")]
    private static readonly Dictionary<Assembly, (FieldInfo[] Signals, MethodInfo[] Methods)> found = [];

    /// <summary>The marked methods of an assembly, in the order of their types' full names; none in one that cannot mark any.</summary>
    public static MethodInfo[] Of(Assembly assembly) => Find(assembly).Methods;

    /// <summary>The static signals of an assembly that a reset empties.</summary>
    public static FieldInfo[] SignalsOf(Assembly assembly) => Find(assembly).Signals;

    /// <summary>The engine first, then the assemblies that use it, each in name order.</summary>
    public static void RunAll()
    {
        var engine = typeof(StaticResets).Assembly;
        foreach (
            var assembly in Beside()
                .OrderBy(assembly => assembly != engine)
                .ThenBy(assembly => assembly.FullName, StringComparer.Ordinal)
        )
        {
            var (signals, methods) = Find(assembly);
            foreach (var signal in signals)
                (signal.GetValue(null) as SignalBase)?.Clear();
            foreach (var method in methods)
                method.Invoke(null, null);
        }
    }

    /// <summary>Calls the methods marked to run also when the game lets its player go.</summary>
    public static void RunWithPlayer()
    {
        foreach (var assembly in Beside())
        {
            foreach (var method in Find(assembly).Methods)
            {
                if (method.GetCustomAttribute<StaticResetAttribute>()!.WithPlayer)
                    method.Invoke(null, null);
            }
        }
    }

    /// <summary>
    /// The assemblies loaded beside the engine: a process can hold another copy of the game in a load context of its
    /// own (two set up side by side), whose statics are that copy's to reset.
    /// </summary>
    private static IEnumerable<Assembly> Beside()
    {
        var context = AssemblyLoadContext.GetLoadContext(typeof(StaticResets).Assembly);
        return AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(assembly => AssemblyLoadContext.GetLoadContext(assembly) == context);
    }

    private static bool CanMarkResets(Assembly assembly)
    {
        var marks = typeof(StaticResetAttribute).Assembly;
        return assembly == marks
            || !assembly.IsDynamic
                && Array.Exists(assembly.GetReferencedAssemblies(), name => name.Name == marks.GetName().Name);
    }

    private static (FieldInfo[] Signals, MethodInfo[] Methods) Find(Assembly assembly)
    {
        lock (found)
        {
            if (!found.TryGetValue(assembly, out var members))
                found[assembly] = members = CanMarkResets(assembly) ? Search(assembly) : ([], []);
            return members;
        }
    }

    private static (FieldInfo[] Signals, MethodInfo[] Methods) Search(Assembly assembly)
    {
        var types = Types(assembly)
            .Where(type => !type.ContainsGenericParameters)
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .ToList();
        var signals = types
            .SelectMany(type => type.GetFields(Statics))
            .Where(field =>
                field.FieldType.IsAssignableTo(typeof(SignalBase)) && !field.IsDefined(typeof(KeptOverResetAttribute))
            )
            .ToArray();
        var methods = types
            .SelectMany(type => type.GetMethods(Statics))
            .Where(method => method.IsDefined(typeof(StaticResetAttribute)))
            .ToArray();
        if (Array.Find(methods, method => method.GetParameters().Length > 0) is { } wrong)
            throw new InvalidOperationException(
                $"{wrong.DeclaringType}.{wrong.Name} is marked to reset statics, but it takes parameters; give it none"
            );
        return (signals, methods);
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return [.. partly.Types.OfType<Type>()];
        }
    }
}
