using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;

namespace Common;

/// <summary>Reads records stored as JSON: whole through the common settings, or field by field into an existing one.</summary>
public static class JsonDeserializer
{
    [KeptOverReset("the fields that each type declares, which never change")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = [];

    public static T? Deserialize<T>(string json) =>
        JsonConvert.DeserializeObject<T>(json, CommonUtil.JsonDeserializerSettings);

    public static void DeserializeTo<T>(string json, T inst)
        where T : class => JsonConvert.PopulateObject(json, inst, CommonUtil.JsonDeserializerSettings);

    /// <summary>Sets the fields that the text names, then gives those still null an empty text or a new object.</summary>
    public static void ReadObjectTo<T>(string json, T inst)
        where T : class
    {
        using var reader = new JsonTextReader(new StringReader(json));
        ExpectObject(reader);
        ReadObjectTo(reader, inst.GetType(), inst);
    }

    /// <summary>A new object, filled from the one at which the reader stands.</summary>
    public static object ReadObject(JsonReader reader, Type type)
    {
        ExpectObject(reader);
        var inst = Activator.CreateInstance(type)!;
        ReadObjectTo(reader, type, inst);
        return inst;
    }

    /// <summary>Fills an object from the properties that follow, up to the end of their object.</summary>
    public static void ReadObjectTo(JsonReader reader, Type type, object inst)
    {
        var fields = FieldsByType.GetOrAdd(type, ListFields);
        while (Advance(reader) != JsonToken.EndObject)
        {
            if (reader is not { TokenType: JsonToken.PropertyName, Value: string name })
                throw new JsonSerializationException(
                    $"Unexpected token '{reader.TokenType}'. It has to be 'PropertyName'."
                );

            if (fields.Find(field => IsNamed(field, name)) is { } match)
                ReadField(reader, match, inst);
            else
                SkipProperty(reader);
        }

        foreach (var field in fields.Where(field => !field.FieldType.IsValueType && !field.FieldType.IsArray))
            field.SetValue(inst, field.GetValue(inst) ?? FieldContractResolver.Blank(field.FieldType));
    }

    /// <summary>The value at which the reader stands, as <paramref name="typeInfo"/>.</summary>
    public static object? ReadValue(JsonReader reader, Type typeInfo)
    {
        Begin(reader);
        var type = Nullable.GetUnderlyingType(typeInfo) ?? typeInfo;
        return reader.TokenType switch
        {
            // Vectors keep their components in properties, which the field filler would not see.
            JsonToken.StartObject when FieldContractResolver.IsEngineType(type) => JsonSerializer
                .Create()
                .Deserialize(reader, type),
            JsonToken.StartObject => ReadObject(reader, type),
            JsonToken.StartArray => ReadArray(reader, type),
            _ when reader.Value is null => null,
            _ when type.IsEnum => Enum.Parse(type, Convert.ToString(reader.Value, CultureInfo.InvariantCulture)!),
            _ => Convert.ChangeType(reader.Value, type, CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The array at which the reader stands, as an array or list of <paramref name="type"/>.</summary>
    public static object ReadArray(JsonReader reader, Type type)
    {
        var elementType = type.GetElementType() ?? type.GetGenericArguments()[0];
        var values = new ArrayList();
        while (Advance(reader) != JsonToken.EndArray)
            values.Add(ReadValue(reader, elementType));

        if (type.IsArray)
            return values.ToArray(elementType);

        var list = (IList)Activator.CreateInstance(type, values.Count)!;
        foreach (var value in values)
            list.Add(value);
        return list;
    }

    /// <summary>Passes over the value that follows, however deeply it nests.</summary>
    public static void SkipProperty(JsonReader reader)
    {
        Advance(reader);
        reader.Skip();
    }

    private static void ReadField(JsonReader reader, FieldInfo field, object inst)
    {
        Advance(reader);
        if (ReadValue(reader, field.FieldType) is { } value)
            field.SetValue(inst, value);
    }

    private static FieldInfo[] ListFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FindAll(TakesPart);

    private static bool TakesPart(FieldInfo field) =>
        (!field.IsPrivate || field.IsDefined(typeof(StoredAttribute)))
        && !field.IsDefined(typeof(NotStoredAttribute))
        && (
            !FieldContractResolver.IsEngineType(field.FieldType)
            || field.FieldType == typeof(Vector2)
            || field.FieldType == typeof(Vector3)
        );

    private static bool IsNamed(FieldInfo field, string name) =>
        field.Name == name || field.GetCustomAttributes<FormerNameAttribute>().Any(former => former.OldName == name);

    private static void ExpectObject(JsonReader reader)
    {
        Begin(reader);
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException("Unexpected token");
    }

    private static void Begin(JsonReader reader)
    {
        if (reader.TokenType == JsonToken.None)
            reader.Read();
    }

    private static JsonToken Advance(JsonReader reader) =>
        reader.Read()
            ? reader.TokenType
            : throw new JsonSerializationException("The text ends in the middle of a value.");
}
