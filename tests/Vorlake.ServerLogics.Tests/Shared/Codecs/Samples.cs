/*
 * Builds a filled instance of a requested type and turns an instance into lines of text, so that a
 * test can compare a record before and after a trip through a codec. Create picks a value by type
 * and recurses through collections, message constructors and record members; Describe walks
 * members in the same order and yields a path and a value. MembersOf decides for both which
 * members count, by the rules for sending when onWire is true and those for storing otherwise. The
 * counter makes an instance stateful: a later Create carries on from the numbers of earlier ones.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

/// <summary>
/// Fills any record with values that all differ, and lists what one holds. It finds the members by reflection, so
/// it shares nothing with the generator that it checks.
/// </summary>
internal sealed class Samples(bool onWire)
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so MembersOf climbs the base types itself. That
    /// also reaches the private fields of a base type, which reflection on the derived type does
    /// not return.
    /// </summary>
    private const BindingFlags Own =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Bounds the recursion for types that contain themselves: collections are empty from this
    /// depth on, and records are null beyond it.
    /// </summary>
    private const int MaxDepth = 8;

    private int counter;

    public object? Create(Type type) => Create(type, depth: 0);

    /// <summary>One line for each value that the format carries, such as ".prices[1].item_guid = text 7".</summary>
    public IEnumerable<string> Describe(object? value, string path = "") =>
        value switch
        {
            null
            or string
            or Enum
            or decimal
            or DateTime
            or TimeSpan
            or UtcDateTime
            or Color
            or Vector2
            or Vector3
            or Quaternion => [Line(path, value)],
            IDictionary entries => entries
                .Keys.Cast<object>()
                .SelectMany(key => Describe(entries[key], $"{path}[{key}]")),
            ICollection or IEnumerable<int> or IEnumerable<string> => ((IEnumerable)value)
                .Cast<object?>()
                .SelectMany((item, i) => Describe(item, $"{path}[{i}]")),
            IRmiMessage => ArgumentsOf(value).SelectMany((argument, i) => Describe(argument, $"argument {i}")),
            _ when value.GetType().IsPrimitive => [Line(path, value)],
            _ when onWire && PresenceSamples.Describe(value) is { } carried => Describe(carried, path),
            _ =>
            [
                Line(path, value.GetType().Name),
                .. MembersOf(value.GetType())
                    .SelectMany(member => Describe(Get(member, value), $"{path}.{member.Name}")),
            ],
        };

    /// <summary>
    /// Reads the values in the order of the first constructor's parameters. Each parameter needs a
    /// public property of exactly the same name, as positional records have, or the call throws.
    /// </summary>
    public static object?[] ArgumentsOf(object message) =>
        [
            .. message
                .GetType()
                .GetConstructors()[0]
                .GetParameters()
                .Select(parameter => message.GetType().GetProperty(parameter.Name!)!.GetValue(message)),
        ];

    /// <summary>
    /// Dates use the round-trip format, so a lost fraction of a second or a changed DateTimeKind
    /// shows up as a different line.
    /// </summary>
    private static string Line(string path, object? value) =>
        $"{path} = {(value is DateTime date ? date.ToString("O") : Convert.ToString(value ?? "null", CultureInfo.InvariantCulture))}";

    private static Type TypeOf(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static object? Get(MemberInfo member, object record) =>
        member is FieldInfo field ? field.GetValue(record) : ((PropertyInfo)member).GetValue(record);

    private object? Create(Type type, int depth)
    {
        // Nested calls take their own number, so two strings or dates from one instance differ.
        // Numeric primitives fold it into 1 to 127, which fits even an sbyte: 126 gives 127 and
        // 127 gives 1, never the zero that a lost field would show.
        var number = ++counter;
        var date = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(number);
        return type switch
        {
            _ when type == typeof(string) => $"téxt {number}",
            _ when type == typeof(bool) || type == typeof(bool?) => true,
            _ when type == typeof(DateTime) => date,
            _ when type == typeof(UtcDateTime) => new UtcDateTime(date),
            _ when type == typeof(TimeSpan) => TimeSpan.FromSeconds(number),
            _ when type == typeof(Color) => new Color(1, 0, 1),
            _ when type == typeof(Vector2) => new Vector2(number, -1),
            _ when type == typeof(Vector3) => new Vector3(number, -1, 0.5f),
            _ when type == typeof(Quaternion) => new Quaternion(number, -1, 0.5f, 2),
            { IsEnum: true } => Enum.ToObject(type, number),
            _ when type.IsPrimitive || type == typeof(decimal) => Convert.ChangeType(
                1 + (number % 127),
                type,
                CultureInfo.InvariantCulture
            ),
            _ when type.IsArray || type.Namespace == typeof(List<>).Namespace => CreateCollection(type, depth),
            _ when type.IsAssignableTo(typeof(IRmiMessage)) => CreateMessage(type),
            _ => (onWire ? PresenceSamples.Create(type, number) : null) ?? CreateRecord(type, depth),
        };
    }

    private object CreateMessage(Type type)
    {
        var constructor = type.GetConstructors()[0];
        return constructor.Invoke([
            .. constructor.GetParameters().Select(parameter => Create(parameter.ParameterType)),
        ]);
    }

    private object CreateCollection(Type type, int depth)
    {
        // Two items show that order is kept; deeper levels shrink to stop the sample from
        // exploding. A list directly in the outermost record is made at depth 1 and gets two
        // items, while a list inside those items is made at depth 2 and gets one.
        var count =
            depth < 2 ? 2
            : depth < MaxDepth ? 1
            : 0;
        if (type.GetElementType() is { } element)
        {
            var array = Array.CreateInstance(element, count);
            for (var i = 0; i < count; i++)
                array.SetValue(Create(element, depth), i);
            return array;
        }

        // Add receives one argument for each type argument: the item for a list, the key and the
        // value for a dictionary.
        var collection = Activator.CreateInstance(type)!;
        for (var i = 0; i < count; i++)
            type.GetMethod("Add")!
                .Invoke(collection, [.. type.GenericTypeArguments.Select(item => Create(item, depth))]);
        return collection;
    }

    private object? CreateRecord(Type type, int depth)
    {
        if (depth > MaxDepth)
            return null;

        // The record is held as an object, so a struct stays in one box and SetValue changes that
        // box instead of a copy.
        var record = Activator.CreateInstance(type, nonPublic: true);
        foreach (var member in MembersOf(type))
        {
            var value = Create(TypeOf(member), depth + 1);
            (member as FieldInfo)?.SetValue(record, value);
            (member as PropertyInfo)?.SetValue(record, value);
        }
        return record;
    }

    private IEnumerable<MemberInfo> MembersOf(Type type)
    {
        // Names listed in the attribute replace the field rules and let properties in as well.
        // Without them, or when storing, IsCarried chooses among fields only.
        var listed = onWire ? type.GetCustomAttribute<WireRecordAttribute>()?.Members ?? [] : [];
        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            foreach (var member in owner.GetMembers(Own))
            {
                if (listed.Count > 0 ? listed.Contains(member.Name) : member is FieldInfo field && IsCarried(field))
                    yield return member;
            }
        }
    }

    /// <summary>
    /// A public field is carried unless marked otherwise, and a non-public one only when marked for
    /// the format in use. Delegates are left out of both formats, and three further types are left
    /// out when storing.
    /// </summary>
    private bool IsCarried(FieldInfo field) =>
        (field.IsPublic || field.IsDefined(onWire ? typeof(SentAttribute) : typeof(StoredAttribute)))
        && !field.IsDefined(onWire ? typeof(NotSentAttribute) : typeof(NotStoredAttribute))
        && !field.FieldType.IsAssignableTo(typeof(Delegate))
        && (
            onWire
            || (
                field.FieldType != typeof(UtcDateTime)
                && field.FieldType != typeof(Rect)
                && field.FieldType != typeof(Guid)
            )
        );
}
