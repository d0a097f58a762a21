/*
 * Maps a run-time type to a codec that writes boxed values of that type and reads them back. For
 * answers from ByType, which starts with a fixed set of simple types; for any other type Create
 * picks a codec by attribute and shape, and the result is kept. Read returns a value, while
 * ReadInto fills an object that the caller already has, and throws unless the codec overrides it.
 */
using System.Collections.Concurrent;

namespace Common;

/// <summary>
/// The writer and reader of one type, for callers that know the type only at run time. A record's members never come
/// this way: its generated code calls <see cref="DataWriter"/> and <see cref="DataReader"/> directly.
/// </summary>
internal abstract partial class DataCodec
{
    /// <summary>
    /// T is inferred from what each read lambda returns, and it sets both the key and the type that
    /// Write is given: ReadInt16 makes the entry for short. Types listed here are found at once and
    /// do not reach Create.
    /// </summary>
    [KeptOverReset("the codec of each type, which follows from what the type declares")]
    private static readonly ConcurrentDictionary<Type, DataCodec> ByType = new([
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadBoolean()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadByte()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadSByte()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadInt16()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadUInt16()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadInt32()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadUInt32()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadInt64()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadUInt64()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadSingle()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadDouble()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadDecimal()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadChar()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadString()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadDateTime()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadTimeSpan()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadBigInteger()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadColor()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadVector2()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadVector3()),
        Value((writer, value) => writer.Write(value), (ref DataReader reader) => reader.ReadQuaternion()),
        Unwritten<UtcDateTime>(),
        Unwritten<Rect>(),
        Unwritten<Guid>(),
    ]);

    public virtual IReadOnlyList<HeaderMember> HeaderMembers =>
        throw new NotSupportedException("Only a type marked [DataRecord] has a header.");

    /// <summary>
    /// Two threads that ask for a new type together may both run Create, but both get the one codec
    /// that was stored. If Create throws, nothing is stored and the next call tries again.
    /// </summary>
    public static DataCodec For(Type type) => ByType.GetOrAdd(type, Create);

    public abstract void Write(DataWriter writer, object? value);

    /// <summary>
    /// The reader is a struct that holds its own position, so it goes by reference; with a copy,
    /// the caller would read the same bytes again.
    /// </summary>
    public abstract object? Read(ref DataReader reader);

    public virtual void ReadInto(ref DataReader reader, object target) =>
        throw new NotSupportedException($"A {target.GetType().Name} cannot be filled in place.");

    private static DataCodec Create(Type type)
    {
        // Reduces List<int> to List<>, which the arms below can compare; its argument int then
        // closes ListCodec<> into ListCodec<int>.
        var shape = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        // The first arm that fits wins, so a marked record is taken as one whatever its shape. The
        // mark is not inherited, so a subclass needs its own. A marked enum falls to EnumCodec,
        // and a marked abstract class passes on to the later arms. Only one-dimensional,
        // zero-based arrays count as arrays here: int[,] ends at ReflectedCodec.
        return type switch
        {
            _ when type.IsDefined(typeof(DataRecordAttribute), inherit: false) && !type.IsEnum && !type.IsAbstract =>
                Close(typeof(RecordCodec<>), type),
            { IsEnum: true } => new EnumCodec(type),
            { IsSZArray: true } => Close(typeof(ArrayCodec<>), type.GetElementType()!),
            _ when shape == typeof(List<>) => Close(typeof(ListCodec<>), type.GenericTypeArguments),
            _ when shape == typeof(HashSet<>) => Close(typeof(SetCodec<>), type.GenericTypeArguments),
            _ when shape == typeof(Dictionary<,>) => Close(typeof(DictionaryCodec<,>), type.GenericTypeArguments),
            _ => new ReflectedCodec(type),
        };

        // MakeGenericType checks constraints at run time, so a marked type that does not implement
        // IDataRecord of itself fails here with an ArgumentException.
        static DataCodec Close(Type codec, params Type[] arguments) =>
            (DataCodec)Activator.CreateInstance(codec.MakeGenericType(arguments))!;
    }

    private static KeyValuePair<Type, DataCodec> Value<T>(Action<DataWriter, T> write, DataRead<T> read) =>
        new(typeof(T), new ValueCodec<T>(write, read));

    /// <summary>Existing files hold no bytes for these types, which read back as their zero value.</summary>
    private static KeyValuePair<Type, DataCodec> Unwritten<T>()
        where T : struct => Value((_, _) => { }, (ref DataReader _) => default(T));

    private sealed class ValueCodec<T>(Action<DataWriter, T> write, DataRead<T> read) : DataCodec
    {
        /// <summary>
        /// Unboxing needs the exact type: a boxed int handed to the codec of long throws
        /// InvalidCastException, and so a caller must look the codec up by the value's own type.
        /// </summary>
        public override void Write(DataWriter writer, object? value) => write(writer, (T)value!);

        public override object? Read(ref DataReader reader) => read(ref reader);
    }

    private sealed class EnumCodec(Type type) : DataCodec
    {
        /// <summary>
        /// The cast unboxes straight to int, so the enum must have int as its underlying type.
        /// InfoCategory.QuestInfo is written as 2.
        /// </summary>
        public override void Write(DataWriter writer, object? value) => writer.Write((int)value!);

        /// <summary>
        /// Numbers are not checked against the declared names: a stored 99 comes back as an
        /// InfoCategory of 99.
        /// </summary>
        public override object Read(ref DataReader reader) => Enum.ToObject(type, reader.ReadInt32());
    }

    private sealed class RecordCodec<T> : DataCodec
        where T : IDataRecord<T>
    {
        public override IReadOnlyList<HeaderMember> HeaderMembers { get; } = T.HeaderMembers;

        public override void Write(DataWriter writer, object? value) => writer.WriteRecord((T?)value);

        /// <summary>
        /// ReadRecord counts the nesting in the shared reader, also for records reached through
        /// collections, and throws at the 65th level.
        /// </summary>
        public override object? Read(ref DataReader reader) => reader.ReadRecord<T>();

        /// <summary>
        /// Hands the existing object to the record's own Read as its target and drops the result,
        /// as the caller already holds the object.
        /// </summary>
        public override void ReadInto(ref DataReader reader, object target) => reader.ReadRecord((T)target);
    }
}
