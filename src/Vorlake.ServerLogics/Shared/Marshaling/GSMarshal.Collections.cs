using System.Runtime.InteropServices;

namespace Common;

// A collection is its count and its elements. A null one travels as an empty one, and none is ever read as null.
public static partial class GSMarshal
{
    public static void WriteList<T>(Message message, List<T>? items, Action<Message, T> writeItem) =>
        WriteItems(message, CollectionsMarshal.AsSpan(items), writeItem);

    public static void WriteArray<T>(Message message, T[]? items, Action<Message, T> writeItem) =>
        WriteItems(message, items, writeItem);

    public static void WriteSet<T>(Message message, HashSet<T>? items, Action<Message, T> writeItem)
    {
        Write(message, items?.Count ?? 0);
        if (items is null)
            return;

        foreach (var item in items)
            writeItem(message, item);
    }

    public static void WriteDictionary<TKey, TValue>(
        Message message,
        Dictionary<TKey, TValue>? entries,
        Action<Message, TKey> writeKey,
        Action<Message, TValue> writeValue
    )
        where TKey : notnull
    {
        Write(message, entries?.Count ?? 0);
        if (entries is null)
            return;

        foreach (var (key, value) in entries)
        {
            writeKey(message, key);
            writeValue(message, value);
        }
    }

    public static List<T> ReadList<T>(Message message, Func<Message, T> readItem)
    {
        // Peers have always read a negative count of these two as an empty list.
        var count = ReadCount(
            message,
            forgiveNegative: typeof(T) == typeof(DungeonAddress) || typeof(T) == typeof(QuestState)
        );
        var items = new List<T>(count);
        while (items.Count < count)
            items.Add(ReadItem(message, readItem));
        return items;
    }

    public static T[] ReadArray<T>(Message message, Func<Message, T> readItem)
    {
        var items = new T[ReadCount(message)];
        for (var i = 0; i < items.Length; i++)
            items[i] = ReadItem(message, readItem);
        return items;
    }

    public static HashSet<T> ReadSet<T>(Message message, Func<Message, T> readItem) =>
        [.. ReadArray(message, readItem)];

    public static Dictionary<TKey, TValue> ReadDictionary<TKey, TValue>(
        Message message,
        Func<Message, TKey> readKey,
        Func<Message, TValue> readValue
    )
        where TKey : notnull
    {
        var entries = new Dictionary<TKey, TValue>();
        for (var left = ReadCount(message, forgiveNegative: true); left > 0; left--)
        {
            if (!entries.TryAdd(ReadItem(message, readKey), readValue(message)))
                throw new InvalidDataException("A dictionary has the same key twice.");
        }
        return entries;
    }

    private static void WriteItems<T>(Message message, ReadOnlySpan<T> items, Action<Message, T> writeItem)
    {
        Write(message, items.Length);
        foreach (var item in items)
            writeItem(message, item);
    }

    /// <summary>A collection's count. Every element takes at least a byte, which bounds what a damaged count can allocate.</summary>
    public static int ReadCount(Message message, bool forgiveNegative = false)
    {
        var count = ReadInt32(message);
        if (count < 0 && forgiveNegative)
            return 0;

        return (uint)count <= (uint)message.Remaining
            ? count
            : throw new InvalidDataException(
                $"A count of {count} does not fit the {message.Remaining} bytes that are left."
            );
    }

    /// <summary>Past the end a record reads as all zeros, so without this a short message could raise thousands of them.</summary>
    private static T ReadItem<T>(Message message, Func<Message, T> readItem) =>
        message.Remaining > 0
            ? readItem(message)
            : throw new InvalidDataException("The message ends inside a collection.");
}
