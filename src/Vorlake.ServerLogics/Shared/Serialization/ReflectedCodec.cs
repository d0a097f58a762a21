/*
 * Finds a type's stored fields once, then writes and reads them in that order, handing each value
 * to the codec of the field's declared type. Classes carry a leading flag that is true for null;
 * structs carry none. Write and IsAbsent must agree on that flag, and both directions rely on the
 * same field order.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Common;

/// <summary>The fallback for a type with no generated codec: the same layout rule, applied by reflection.</summary>
internal sealed class ReflectedCodec(Type type) : DataCodec
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly FieldInfo[] fields = [.. GetSerializableMembers(type)];

    /// <summary>A type's own stored fields in declaration order, then those of its bases, nearest first.</summary>
    public static IEnumerable<FieldInfo> GetSerializableMembers(Type type)
    {
        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            // GetFields promises no order, so the metadata token gives that of declaration.
            // DeclaredOnly keeps inherited fields from being listed twice.
            foreach (var field in owner.GetFields(OwnFields).Where(IsStored).OrderBy(field => field.MetadataToken))
                yield return field;
        }
    }

    public override void Write(DataWriter writer, object? value)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        if (!type.IsValueType)
            writer.Write(value is null);
        if (value is null)
            return;

        foreach (var field in fields)
            For(field.FieldType).Write(writer, field.GetValue(value));
    }

    /// <summary>
    /// A class needs a constructor without parameters, though it may be private.
    /// </summary>
    public override object? Read(ref DataReader reader) =>
        IsAbsent(ref reader) ? null : Fill(ref reader, Activator.CreateInstance(type, nonPublic: true));

    public override void ReadInto(ref DataReader reader, object target)
    {
        if (!IsAbsent(ref reader))
            Fill(ref reader, target);
    }

    private static bool IsStored(FieldInfo field) =>
        (field.IsPublic || field.IsDefined(typeof(StoredAttribute)))
        && !field.IsDefined(typeof(NotStoredAttribute))
        && !field.FieldType.IsAssignableTo(typeof(Delegate))
        && !field.FieldType.IsAssignableTo(typeof(Asset));

    private bool IsAbsent(ref DataReader reader) => !type.IsValueType && reader.ReadBoolean();

    /// <summary>
    /// A struct stays boxed here, so SetValue changes the box that is returned. Fields that hold
    /// records get new ones, even under ReadInto.
    /// </summary>
    private object? Fill(ref DataReader reader, object? record)
    {
        reader.Descend();
        foreach (var field in fields)
            field.SetValue(record, For(field.FieldType).Read(ref reader));
        reader.Ascend();
        return record;
    }
}
