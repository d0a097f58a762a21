using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Common;

/// <summary>What the JSON member policies share: fields, whose defaults are what a new object holds.</summary>
public abstract class FieldContractResolver : DefaultContractResolver
{
    private readonly ConcurrentDictionary<Type, object?> defaultValues = [];

    /// <summary>One new object of the type, kept to compare against; null when none can be made.</summary>
    public object? GetDefaultInstance(Type type) => defaultValues.GetOrAdd(type, New);

    /// <summary>Whether it is a vector, a colour, an asset or the like.</summary>
    internal static bool IsEngineType(Type type) => type.Namespace == typeof(Asset).Namespace;

    /// <summary>Empty text, an empty array or a new object; null for a type that cannot be made without arguments.</summary>
    internal static object? Blank(Type type) =>
        type == typeof(string) ? ""
        : type.GetElementType() is { } element ? Array.CreateInstance(element, 0)
        : New(type);

    /// <summary>The private fields that are stored and that the default policy does not list already.</summary>
    protected static IEnumerable<MemberInfo> StoredPrivateFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(field =>
                field.IsDefined(typeof(StoredAttribute)) && !field.IsDefined(typeof(JsonPropertyAttribute))
            );

    /// <summary>Opens a field to reading and writing and gives it its default.</summary>
    protected void UseDefault(JsonProperty property, FieldInfo field, bool blankForNull)
    {
        property.Readable = true;
        property.Writable |= field.IsDefined(typeof(StoredAttribute));
        if (field.DeclaringType is not { } owner || GetDefaultInstance(owner) is not { } sample)
            return;

        property.DefaultValue = DefaultIn(sample);
        if (property is { DefaultValue: { } shared and not (string or ValueType), ValueProvider: { } values })
            property.ValueProvider = new UnsharedDefault(values, shared, () => DefaultIn(New(owner)));

        object? DefaultIn(object? instance) =>
            field.GetValue(instance) ?? (blankForNull ? Blank(field.FieldType) : null);
    }

    /// <summary>Leaves a field out of the text while it is null or empty.</summary>
    protected static void SkipWhenEmpty(JsonProperty property, FieldInfo field) =>
        property.ShouldSerialize = owner => field.GetValue(owner) is not (null or "" or ICollection { Count: 0 });

    private static object? New(Type type) =>
        type.IsValueType || (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            ? Activator.CreateInstance(type)
            : null;

    /// <summary>Gives each object a default of its own, or a change to one record's list would show in all of them.</summary>
    private sealed class UnsharedDefault(
        Newtonsoft.Json.Serialization.IValueProvider field,
        object shared,
        Func<object?> fresh
    ) : Newtonsoft.Json.Serialization.IValueProvider
    {
        public object? GetValue(object target) => field.GetValue(target);

        public void SetValue(object target, object? value) =>
            field.SetValue(target, ReferenceEquals(value, shared) ? fresh() : value);
    }
}
