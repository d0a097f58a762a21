using System.Reflection;

namespace Common;

/// <summary>
/// The type-keyed front of the game-data format. It keeps no state of its own, so any thread may use it. Bytes after
/// a value are ignored; bytes that are cut short or malformed raise <see cref="InvalidDataException"/>.
/// </summary>
public static class StreamSerializer
{
    /// <summary>The types of this library that are marked <see cref="DataRecordAttribute"/> and can have instances.</summary>
    public static IEnumerable<Type> RegisteredTypes =>
        typeof(StreamSerializer)
            .Assembly.GetTypes()
            .Where(type =>
                type is { IsAbstract: false, ContainsGenericParameters: false }
                && type.IsDefined(typeof(DataRecordAttribute))
            );

    /// <summary>Writes a value in the layout of its own type, whatever the variable that holds it.</summary>
    public static byte[] Serialize(object value) => Serialize(value, value.GetType());

    /// <summary>Writes a value, which may be null, in the layout of <paramref name="type"/>.</summary>
    public static byte[] Serialize(object? value, Type type)
    {
        var writer = new DataWriter();
        DataCodec.For(type).Write(writer, value);
        return writer.ToArray();
    }

    public static T? Deserialize<T>(ReadOnlySpan<byte> bytes)
    {
        var reader = new DataReader(bytes);
        return (T?)CodecOf<T>.Codec.Read(ref reader);
    }

    public static object? Deserialize(ReadOnlySpan<byte> bytes, Type type)
    {
        var reader = new DataReader(bytes);
        return DataCodec.For(type).Read(ref reader);
    }

    /// <summary>Overwrites the stored members of a record, or adds to a collection.</summary>
    public static void DeserializeTo(ReadOnlySpan<byte> bytes, object target)
    {
        var reader = new DataReader(bytes);
        DataCodec.For(target.GetType()).ReadInto(ref reader, target);
    }

    /// <summary>The members of a record type that go into an entry's header, in header order.</summary>
    public static IReadOnlyList<HeaderMember> GetHeaderMembers(Type type) => DataCodec.For(type).HeaderMembers;

    /// <summary>Writes the value of each header member, with no null flag in front.</summary>
    public static byte[] SerializeHeader(object record)
    {
        var writer = new DataWriter();
        foreach (var member in GetHeaderMembers(record.GetType()))
            DataCodec.For(member.Type).Write(writer, member.GetValue(record));
        return writer.ToArray();
    }

    /// <summary>Stores a header's values in a record. Those of methods and read-only properties are passed over.</summary>
    public static void DeserializeHeader(ReadOnlySpan<byte> bytes, object target)
    {
        var reader = new DataReader(bytes);
        foreach (var member in GetHeaderMembers(target.GetType()))
        {
            var value = DataCodec.For(member.Type).Read(ref reader);
            member.SetValue?.Invoke(target, value);
        }
    }

    /// <summary>The codec of a type, found once rather than at every read: an archive reads thousands of rows.</summary>
    private static class CodecOf<T>
    {
        [KeptOverReset("the codec of a type, which follows from what the type declares")]
        public static readonly DataCodec Codec = DataCodec.For(typeof(T));
    }
}
