/*
 * Keeps, for each class of component, which hooks it overrides and which of its methods answer to
 * a name. Of reads a class by reflection the first time it meets it and hands out the same
 * instance afterwards. Component.Overrides then tests one bit, and Node.Call goes through
 * FindMethod, which remembers its answers, misses included.
 */
using System.Reflection;

namespace Vorlake.Engine;

/// <summary>What the engine has found out about a class of components.</summary>
[Shared]
internal sealed class ComponentType
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly Dictionary<Type, ComponentType> known = [];

    private readonly MethodInfo[] methods;
    private readonly Dictionary<(string Name, Type? Argument), NamedMethod?> named = [];
    private readonly int overridden;

    private ComponentType(Type type)
    {
        List<MethodInfo> all = [];
        // The most derived class comes first, so its methods win in FindMethod; Component is left
        // out, so its empty hooks do not count as overrides.
        for (var level = type; level != typeof(Component); level = level.BaseType!)
            all.AddRange(level.GetMethods(Declared));
        methods = [.. all];

        foreach (var hook in Enum.GetValues<Hook>())
        {
            var name = $"On{hook}";
            // Hook.Frame has the value 4, so a class that declares OnFrame gets 1 << 4, or 16.
            if (all.Exists(method => method.Name == name && method.IsVirtual))
                overridden |= 1 << (int)hook;
        }
    }

    public static ComponentType Of(Component component)
    {
        var type = component.GetType();
        if (!known.TryGetValue(type, out var found))
            known[type] = found = new(type);
        return found;
    }

    public bool Overrides(Hook hook) => (overridden & (1 << (int)hook)) != 0;

    /// <summary>The method of a name that takes such an argument, else the one that takes none.</summary>
    public NamedMethod? FindMethod(string name, Type? argument)
    {
        if (named.TryGetValue((name, argument), out var found))
            return found;

        var candidates = Array.FindAll(methods, method => method.Name == name);
        // A null argument has no type, which no parameter accepts, so only a method without
        // parameters is found.
        var best =
            Array.Find(
                candidates,
                method => method.GetParameters() is [var only] && only.ParameterType.IsAssignableFrom(argument)
            ) ?? Array.Find(candidates, method => method.GetParameters() is []);
        return named[(name, argument)] = best is null ? null : NamedMethod.For(best);
    }
}
