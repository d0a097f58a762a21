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

    /// <summary>Made before the frames that a census steps, so that the walk's own growth starts no collection.</summary>
    private static readonly HashSet<object> seen = new(8_000_000, ReferenceEqualityComparer.Instance);
    private static readonly Queue<object> queue = new(4_000_000);

    /// <summary>Where an old object holds a young one, by the holder's type and field and the young one's type.</summary>
    private static Dictionary<string, int>? holders;

    /// <summary>The cards of 256 bytes, by address, in which those fields lie: what the collector reads.</summary>
    private static readonly HashSet<nint> cards = [];

    /// <summary>The index of the array's element that the walk is in, if it is in one.</summary>
    private static int element = -1;

    /// <summary>Makes the walk's set and queue, which a collection then moves out of the young generation.</summary>
    public static int Prepare() => seen.Count + queue.Count;

    public static string Take(params object[] more)
    {
        var before = GC.CollectionCount(0);
        var found = Walk(more);
        return found
            + $"\n(collections during the walk: {GC.CollectionCount(0) - before}, each of which moves what the walk had yet to reach, so that its counts are then a floor)";
    }

    /// <summary>
    /// Walks the same, without a collection first, and counts the old objects' fields that hold an object of the young
    /// generation: what the next young collection finds through the card table, as far as it still lives.
    /// </summary>
    public static string Holders(params object[] more)
    {
        var (before, allocated) = (GC.CollectionCount(0), GC.GetAllocatedBytesForCurrentThread());
        holders = [];
        cards.Clear();
        Walk(more);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var found = holders;
        holders = null;
        var young = found.Values.Sum();
        return $"{young} fields of old objects hold young ones, in {cards.Count} cards:\n"
            + string.Join(
                '\n',
                found.OrderByDescending(pair => pair.Value).Take(60).Select(pair => $"{pair.Value, 8} {pair.Key}")
            )
            + $"\n(the walk allocated {allocated >> 20} MB; collections during it: {GC.CollectionCount(0) - before}; with any, the counts are a floor)";
    }

    /// <summary>Every object that the game's statics and these reach, with where it lies and its size.</summary>
    public static List<(nint At, long Size, Type Type)> Reached(params object[] more)
    {
        Walk(more);
        var found = new List<(nint, long, Type)>(seen.Count);
        foreach (var item in seen)
        {
            var value = item;
            // A reference points past the object's header word.
            found.Add((Unsafe.As<object, nint>(ref value) - 8, SizeOf(value), value.GetType()));
        }

        return found;
    }

    private static string Walk(object[] more)
    {
        seen.Clear();
        queue.Clear();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // The holders' count leaves out the statics of the runtime and the tools beside the game, which a first
            // read of them fills with new objects.
            if (holders is not null && !IsGames(assembly))
                continue;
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
                            Visit(value, null, field);
                    }
                    catch (Exception) { }
                }
            }
        }

        foreach (var value in more)
            Visit(value, null, null);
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
                    for (var index = 0; index < array.Length; index++)
                    {
                        // An array of more dimensions is walked as a whole, its elements told apart by nothing.
                        if ((array.Rank == 1 ? array.GetValue(index) : Multi(array, index)) is not { } entry)
                            continue;
                        SurvivorCensus.element = array.Rank == 1 ? index : -1;
                        if (element.IsValueType)
                            Fields(entry, item);
                        else
                            Visit(entry, item, null);
                    }
                    SurvivorCensus.element = -1;
                }
            }
            else
                Fields(item, item);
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

    /// <summary>Goes to an object that <paramref name="holder"/> holds (none for a static) in a field (none for an element).</summary>
    private static void Visit(object value, object? holder, FieldInfo? field)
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
            Fields(value, holder);
            return;
        }

        if (holders is { } held && holder is not null && GC.GetGeneration(holder) > 0 && GC.GetGeneration(value) == 0)
        {
            var key =
                $"{Named(holder.GetType())}.{field?.Name ?? "[]"} -> {Named(type)} (holder in generation {GC.GetGeneration(holder)})";
            held[key] = held.GetValueOrDefault(key) + 1;
            // An object's field is taken to lie at its start, an element of an array where it lies.
            var at = Unsafe.As<object, nint>(ref holder);
            if (holder is Array array && element >= 0)
                at += 16 + element * (nint)ElementSize(array.GetType().GetElementType()!);
            cards.Add(at >> 8);
        }

        if (seen.Add(value))
            queue.Enqueue(value);
    }

    /// <summary>The fields of an object, or of a value that <paramref name="holder"/> holds.</summary>
    private static void Fields(object item, object? holder)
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
                Visit(value, holder, field);
        }
    }

    private static object? Multi(Array array, int index)
    {
        var at = new int[array.Rank];
        for (var (rank, left) = (array.Rank - 1, index); rank >= 0; rank--)
            (at[rank], left) = (left % array.GetLength(rank), left / array.GetLength(rank));
        return array.GetValue(at);
    }

    private static bool IsGames(Assembly assembly) =>
        assembly.GetName().Name is { } name
        && (name.StartsWith("Vorlake", StringComparison.Ordinal) || name is "BasicScripts" or "Quasmere");

    private static string Named(Type type) =>
        type.IsGenericType
            ? $"{type.Name}[{string.Join(',', type.GetGenericArguments().Select(argument => argument.Name))}]"
            : type.Name;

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
