using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quasmere.Benchmarks;

/// <summary>
/// Walks everything that the game's static fields reach, just after a young collection, and counts by type the objects
/// that it has just promoted into the first generation: what lived through it, as the runtime keeps no such list.
/// </summary>
internal static class SurvivorCensus
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldsOf = [];

    public static string Take(params object[] more)
    {
        var before = GC.CollectionCount(0);
        var found = Walk(more);
        return found
            + $"\n(collections during the walk: {GC.CollectionCount(0) - before}, each of which moves what the walk had yet to reach, so that its counts are then a floor)";
    }

    private static string Walk(object[] more)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException error)
            {
                types = [.. error.Types.OfType<Type>()];
            }

            // A generic class's statics belong to each of its closed forms, such as the base of a singleton.
            var owners = new HashSet<Type>(types.Where(type => !type.ContainsGenericParameters));
            foreach (var type in owners.ToList())
            {
                for (var at = type.BaseType; at is not null; at = at.BaseType)
                    owners.Add(at);
            }

            foreach (var type in owners)
            {
                foreach (
                    var field in type.GetFields(
                        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                    )
                )
                {
                    if (field.FieldType.IsPointer || field.IsLiteral || field.FieldType.IsByRefLike)
                        continue;
                    try
                    {
                        if (field.GetValue(null) is { } value)
                            Visit(value, seen, queue);
                    }
                    catch (Exception) { }
                }
            }
        }

        foreach (var value in more)
            Visit(value, seen, queue);
        var young = new Dictionary<Type, (int Count, long Bytes)>();
        var routines = new Dictionary<string, int>();
        while (queue.TryDequeue(out var item))
        {
            var type = item.GetType();
            if (GC.GetGeneration(item) == 1)
            {
                var (count, bytes) = young.GetValueOrDefault(type);
                young[type] = (count + 1, bytes + SizeOf(item));
                if (item is Vorlake.Engine.Routine routine)
                {
                    var steps = StepsOf(routine);
                    routines[steps] = routines.GetValueOrDefault(steps) + 1;
                }
            }

            if (item is Array array)
            {
                if (
                    type.GetElementType() is { IsPrimitive: false, IsPointer: false } element
                    && element != typeof(string)
                )
                {
                    foreach (var entry in array)
                    {
                        if (entry is null)
                            continue;
                        if (element.IsValueType)
                            Fields(entry, seen, queue);
                        else
                            Visit(entry, seen, queue);
                    }
                }
            }
            else
                Fields(item, seen, queue);
        }

        var total = young.Values.Sum(entry => entry.Bytes);
        var byRoutine = string.Join(
            '\n',
            routines
                .OrderByDescending(pair => pair.Value)
                .Take(15)
                .Select(pair => $"{pair.Value, 8} routines of {pair.Key}")
        );
        return byRoutine
            + $"\nwalked {seen.Count} objects; {young.Values.Sum(entry => entry.Count)} of them, some {total >> 10} KB, just promoted\n"
            + string.Join(
                '\n',
                young
                    .OrderByDescending(pair => pair.Value.Bytes)
                    .Take(45)
                    .Select(pair => $"{pair.Value.Bytes >> 10, 8} KB {pair.Value.Count, 8} {pair.Key}")
            );
    }

    /// <summary>What a routine runs: the type of the outermost steps of its nest, which names the method.</summary>
    private static string StepsOf(Vorlake.Engine.Routine routine)
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var levels = typeof(Vorlake.Engine.Routine).GetField("levels", Own)?.GetValue(routine);
        var top = levels?.GetType().GetField("top", Own)?.GetValue(levels);
        var steps = top?.GetType().GetProperty("Steps", Own)?.GetValue(top);
        var below = levels?.GetType().GetField("below", Own)?.GetValue(levels) as System.Collections.IEnumerable;
        var outer = below?.Cast<object>().LastOrDefault() is { } bottom
            ? bottom.GetType().GetProperty("Steps", Own)?.GetValue(bottom)
            : steps;
        return outer?.GetType().Name ?? "nothing";
    }

    private static void Visit(object value, HashSet<object> seen, Queue<object> queue)
    {
        var type = value.GetType();
        if (
            type.IsPrimitive
            || value is string
            || value is MemberInfo or Assembly or Module or Thread
            || value is Pointer
        )
            return;
        if (type.IsValueType)
        {
            Fields(value, seen, queue);
            return;
        }

        if (seen.Add(value))
            queue.Enqueue(value);
    }

    private static void Fields(object item, HashSet<object> seen, Queue<object> queue)
    {
        foreach (var field in FieldsOf(item.GetType()))
        {
            object? value;
            try
            {
                value = field.GetValue(item);
            }
            catch (Exception)
            {
                continue;
            }

            if (value is not null)
                Visit(value, seen, queue);
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldsOf.TryGetValue(type, out var known))
            return known;
        var fields = new List<FieldInfo>();
        for (var at = type; at is not null; at = at.BaseType)
        {
            fields.AddRange(
                at.GetFields(
                        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                    )
                    .Where(field =>
                        !field.FieldType.IsPointer
                        && !field.FieldType.IsByRefLike
                        && !field.FieldType.IsPrimitive
                        && !field.FieldType.IsEnum
                        && field.FieldType != typeof(nint)
                    )
            );
        }

        return fieldsOf[type] = [.. fields];
    }

    // The runtime knows each object's size but says so only to itself.
    private static readonly Func<object, nuint>? DataSize = typeof(RuntimeHelpers)
        .GetMethod("GetRawObjectDataSize", BindingFlags.Static | BindingFlags.NonPublic)
        ?.CreateDelegate<Func<object, nuint>>();

    private static long SizeOf(object item) =>
        DataSize is { } size
            ? Math.Max(24, 16 + (long)size(item))
            : item switch
            {
                string text => 22 + text.Length * 2,
                Array array => 24 + (long)array.Length * ElementSize(array.GetType().GetElementType()!),
                _ => 16 + Math.Max(8, FieldsOf(item.GetType()).Length * 8),
            };

    private static int ElementSize(Type element) =>
        !element.IsValueType ? 8
        : element.IsPrimitive ? System.Runtime.InteropServices.Marshal.SizeOf(element)
        : 16;
}
