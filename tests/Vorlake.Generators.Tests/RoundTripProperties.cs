/*
 * Makes random values of record and message types found by reflection, writes each, reads it back,
 * writes it again and compares the two results. The three tests differ in the types they gather
 * and in the write-twice function they give to Check, which draws the samples. Of picks a
 * generator by type and is called again by CollectionOf, MessageOf and RecordOf for nested types,
 * with a depth that stops records nesting without end. Bytes are compared, not objects, so records
 * need no equality of their own; a field that neither write carries goes unnoticed.
 */
using System.Collections;
using System.Reflection;
using Common;
using CsCheck;
using Packet;
using Vorlake.Rmi;

namespace Vorlake.Generators.Tests;

/// <summary>
/// Whatever values a record or a message holds, reading what was written and writing it again gives the same bytes.
/// The values come from anywhere in their types' ranges, empty and null included, so they reach the corners that the
/// hand-picked samples of the rules library do not.
/// </summary>
public sealed class RoundTripProperties
{
    /// <summary>
    /// DeclaredOnly matters because FieldsOf walks the base classes itself; without it an inherited
    /// public field would be returned once for each level.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Depth rises by one for each nested field, item or argument. Collections get entries at
    /// depths 0 to 2 and are empty from 3 on; records are still filled at 3 and are null or default
    /// at 4.
    /// </summary>
    private const int Deepest = 3;

    private static readonly Assembly Rules = typeof(GSMarshal).Assembly;

    [Fact]
    public void Any_values_of_a_record_in_messages_are_written_again_as_they_were()
    {
        var records = Rules
            .GetTypes()
            .Where(type => !type.IsAbstract && type.GetCustomAttribute<WireRecordAttribute>() is not null)
            .ToList();
        // Makes sure the scan finds a known record, so a filter that has stopped matching does not
        // go by in silence.
        Assert.Contains(typeof(GroupData), records);

        // SentTwice is generic and the record types are known only at run time, so it is closed
        // over each type by reflection. It is private and static, hence the flags.
        var roundTrip = typeof(RoundTripProperties).GetMethod(
            nameof(SentTwice),
            BindingFlags.Static | BindingFlags.NonPublic
        )!;
        Check(records, (type, value) => ((byte[], byte[]))roundTrip.MakeGenericMethod(type).Invoke(null, [value])!);
    }

    [Fact]
    public void Any_values_of_a_record_in_the_data_files_are_written_again_as_they_were()
    {
        var records = StreamSerializer.RegisteredTypes.Where(type => !type.IsAbstract).ToList();
        Assert.Contains(typeof(ItemInfo), records);

        Check(
            records,
            (type, value) =>
            {
                // The type is handed over at each step, so both writes and the read use the same
                // layout.
                var first = StreamSerializer.Serialize(value, type);
                return (first, StreamSerializer.Serialize(StreamSerializer.Deserialize(first, type), type));
            }
        );
    }

    [Fact]
    public void Any_arguments_of_a_message_are_sent_again_as_they_were()
    {
        // A public constructor is required because MessageOf builds the message through it.
        var messages = Rules
            .GetTypes()
            .Where(type =>
                !type.IsAbstract && type.IsAssignableTo(typeof(IRmiMessage)) && type.GetConstructors().Length > 0
            )
            .ToList();
        Assert.Contains(typeof(GameServer_C2S.Req_SellItem), messages);

        Check(
            messages,
            (_, value) =>
            {
                var message = (IRmiMessage)value!;
                var first = Body(message);
                var read = new Message(first);
                // Steps over the id that Body wrote first, so that Kind.Read begins at the
                // arguments.
                read.Read<ushort>();
                return (first, Body(message.Kind.Read(read)));
            }
        );
    }

    /// <summary>
    /// Each sample first picks one of the types and then a value of it. With 20 draws per type on
    /// average, 100 types give 2,000 samples, but no single type is sure of its 20. The bytes are
    /// compared as hex so that a failure shows them in readable form.
    /// </summary>
    private static void Check(List<Type> types, Func<Type, object?, (byte[] First, byte[] Again)> writeTwice) =>
        Gen.OneOf([.. types.Select(type => Of(type, 0).Select(value => new Sample(type, value)))])
            .Sample(
                sample =>
                {
                    var (first, again) = writeTwice(sample.Type, sample.Value);
                    Assert.Equal(Convert.ToHexString(first), Convert.ToHexString(again));
                },
                iter: 20 * types.Count
            );

    /// <summary>
    /// The second message is written from what was read out of the first, so the two agree only if
    /// reading restores all that writing uses.
    /// </summary>
    private static (byte[], byte[]) SentTwice<T>(T value)
        where T : IWireRecord<T>
    {
        var first = new Message();
        GSMarshal.WriteRecord(first, value);
        var again = new Message();
        GSMarshal.WriteRecord(again, GSMarshal.ReadRecord<T>(new Message(first.Bytes)));
        return (first.Bytes.ToArray(), again.Bytes.ToArray());
    }

    /// <summary>
    /// Writes the id and then the arguments, the order that the message test relies on when it
    /// reads them back.
    /// </summary>
    private static byte[] Body(IRmiMessage message)
    {
        var body = new Message();
        body.Write(message.Kind.Id);
        message.Write(body);
        return body.Bytes.ToArray();
    }

    /// <summary>
    /// The arms are tried from the top, so exact types go before the general tests and RecordOf
    /// takes what is left. A string may be null, and an enum draws from its declared values only. A
    /// type that cannot be made, or that lies too deep, becomes null, or its default if it is a
    /// value type.
    /// </summary>
    private static Gen<object?> Of(Type type, int depth) =>
        type switch
        {
            _ when type == typeof(bool) => Box(Gen.Bool),
            _ when type == typeof(bool?) => Gen.OneOf<object?>(null, true, false),
            _ when type == typeof(byte) => Box(Gen.Byte),
            _ when type == typeof(sbyte) => Box(Gen.SByte),
            _ when type == typeof(short) => Box(Gen.Short),
            _ when type == typeof(ushort) => Box(Gen.UShort),
            _ when type == typeof(int) => Box(Gen.Int),
            _ when type == typeof(uint) => Box(Gen.UInt),
            _ when type == typeof(long) => Box(Gen.Long),
            _ when type == typeof(ulong) => Box(Gen.ULong),
            _ when type == typeof(float) => Box(Gen.Float),
            _ when type == typeof(double) => Box(Gen.Double),
            _ when type == typeof(decimal) => Box(Gen.Decimal),
            _ when type == typeof(string) => Gen.OneOf(Box(Gen.String), Always(null)),
            _ when type == typeof(DateTime) => Box(Gen.DateTime),
            _ when type == typeof(UtcDateTime) => Gen.DateTime.Select(date => (object?)new UtcDateTime(date.Ticks)),
            _ when type == typeof(TimeSpan) => Box(Gen.TimeSpan),
            _ when type == typeof(Vector2) => Gen.Float.Select(Gen.Float, (x, y) => (object?)new Vector2(x, y)),
            _ when type == typeof(Vector3) => Gen.Float.Select(
                Gen.Float,
                Gen.Float,
                (x, y, z) => (object?)new Vector3(x, y, z)
            ),
            _ when type == typeof(Color) => Gen.Float.Select(
                Gen.Float,
                Gen.Float,
                Gen.Float,
                (r, g, b, a) => (object?)new Color(r, g, b, a)
            ),
            _ when type == typeof(Quaternion) => Gen.Float.Select(
                Gen.Float,
                Gen.Float,
                Gen.Float,
                (x, y, z, w) => (object?)new Quaternion(x, y, z, w)
            ),
            { IsEnum: true } => Gen.OneOf([.. Enum.GetValues(type).Cast<object?>()]),
            { IsArray: true } => CollectionOf(type, depth),
            _ when type.IsGenericType && type.Namespace == typeof(List<>).Namespace => CollectionOf(type, depth),
            _ when type.IsAssignableTo(typeof(IRmiMessage)) => MessageOf(type, depth),
            _ when IsLaidOutByHand(type) => Gen.Bool.Select(_ => Activator.CreateInstance(type, nonPublic: true)),
            _ when type.IsAbstract || type.IsInterface || type == typeof(object) || depth > Deepest => Always(
                type.IsValueType ? Activator.CreateInstance(type) : null
            ),
            _ => RecordOf(type, depth),
        };

    /// <summary>
    /// A record with a wire layout of its own, which makes some values alike on purpose (an address that is null or
    /// invalid arrives empty). Its own tests say which; here it stands as it is made.
    /// </summary>
    private static bool IsLaidOutByHand(Type type) =>
        type.GetCustomAttribute<WireRecordAttribute>() is null
        && type.GetInterfaces()
            .Any(face => face.Name == typeof(IWireRecord<>).Name && face.GenericTypeArguments[0] == type);

    /// <summary>
    /// Turns a typed generator into one of objects, so that the arms of Of share one type.
    /// </summary>
    private static Gen<object?> Box<T>(Gen<T> gen) => gen.Select(value => (object?)value);

    /// <summary>
    /// The drawn bool is thrown away and the same value is handed out each time. Records laid out
    /// by hand are made inside their own Select instead, so each sample gets a new instance.
    /// </summary>
    private static Gen<object?> Always(object? value) => Gen.Bool.Select(_ => value);

    /// <summary>
    /// Joins the generators into one that gives their values in the same order, growing the array
    /// by one at each step: [], [a], [a, b]. With no generators it gives an empty array, which
    /// suits a message without arguments.
    /// </summary>
    private static Gen<object?[]> All(IEnumerable<Gen<object?>> gens) =>
        gens.Aggregate(
            Gen.Const(Array.Empty<object?>()),
            (all, next) => all.Select(next, (values, value) => (object?[])[.. values, value])
        );

    private static Gen<object?> CollectionOf(Type type, int depth)
    {
        // An array gives its element type, List<int> gives [int] and a dictionary gives its key
        // and value types. One entry is thus an array with one value or with two.
        var items = type.GetElementType() is { } element ? [element] : type.GenericTypeArguments;
        var entry = All(items.Select(item => Of(item, depth + 1)));
        return entry
            .List[0, depth < Deepest ? 3 : 0]
            .Select(entries =>
            {
                if (type.IsArray)
                {
                    // The array needs its real element type, since an object array could not be
                    // stored in the field.
                    var array = Array.CreateInstance(items[0], entries.Count);
                    for (var i = 0; i < entries.Count; i++)
                        array.SetValue(entries[i][0], i);
                    return (object?)array;
                }
                var collection = Activator.CreateInstance(type)!;
                // Random keys can repeat, such as false twice in a dictionary keyed by bool. Add
                // would throw there, while TryAdd keeps the first entry and drops the second.
                var add = type.GetMethod(type.IsAssignableTo(typeof(IDictionary)) ? "TryAdd" : "Add")!;
                // A dictionary does not accept a null key, so such entries are left out; in a
                // list, nulls stay. Each entry serves directly as the argument list of the call.
                foreach (var values in entries.Where(values => items.Length == 1 || values[0] is not null))
                    add.Invoke(collection, values);
                return collection;
            });
    }

    /// <summary>
    /// Uses the first public constructor and draws one value for each parameter, in the order of
    /// the parameters.
    /// </summary>
    private static Gen<object?> MessageOf(Type type, int depth)
    {
        var constructor = type.GetConstructors()[0];
        return All(constructor.GetParameters().Select(parameter => Of(parameter.ParameterType, depth + 1)))
            .Select(arguments => (object?)constructor.Invoke(arguments));
    }

    private static Gen<object?> RecordOf(Type type, int depth)
    {
        // The list fixes the order, so values[i] is the value drawn for fields[i].
        var fields = FieldsOf(type).ToList();
        return All(fields.Select(field => Of(field.FieldType, depth + 1)))
            .Select(values =>
            {
                // Kept as an object, so a struct stays in one box and SetValue changes that box
                // and not a copy.
                var record = Activator.CreateInstance(type, nonPublic: true);
                for (var i = 0; i < fields.Count; i++)
                    fields[i].SetValue(record, values[i]);
                return record;
            });
    }

    /// <summary>The fields that a format may carry: the public ones and those marked to be carried.</summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        // Goes from the type up to its last base before object, because reflection on a derived
        // type does not return the private fields of its bases, and those may be marked.
        for (var owner = type; owner is not null && owner != typeof(object); owner = owner.BaseType)
        {
            foreach (var field in owner.GetFields(Declared))
            {
                var isMarked = field.GetCustomAttributes().Any(mark => mark is SentAttribute or StoredAttribute);
                // Fields that cannot be assigned after construction are passed over, and so are
                // delegates, for which there is no value to draw.
                if (
                    !field.IsInitOnly
                    && (field.IsPublic || isMarked)
                    && !field.FieldType.IsAssignableTo(typeof(Delegate))
                )
                    yield return field;
            }
        }
    }

    /// <summary>
    /// Keeps the type next to the value, because a null value could not tell which type it was
    /// drawn for.
    /// </summary>
    private sealed record Sample(Type Type, object? Value)
    {
        /// <summary>
        /// Replaces the text generated for a record, which would include the value as well.
        /// </summary>
        public override string ToString() => Type.Name;
    }
}
