/*
 * Chooses what Json.NET reads and writes under both common settings in CommonUtil.
 * GetSerializableMembers lists the members, then CreateProperty gives each field its default and
 * leaves it out of the text while empty.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Common;

/// <summary>The JSON form of records: their fields, save those of abstract or engine types, and their tagged properties.</summary>
public sealed class JsonMissingPropertiesResolver : FieldContractResolver
{
    protected override List<MemberInfo> GetSerializableMembers(Type objectType) =>
        [
            .. base.GetSerializableMembers(objectType).OfType<FieldInfo>().Where(field => !IsExcluded(field.FieldType)),
            .. StoredPrivateFields(objectType),
            .. objectType
                .GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(property => property.IsDefined(typeof(TagAttribute))),
        ];

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member is not FieldInfo field)
        {
            property.Readable = true;
        }
        else if (IsExcluded(field.FieldType))
        {
            // Stored private fields are listed without a type check, so those of an excluded type
            // are stopped here.
            property.Ignored = true;
        }
        else
        {
            // A list field that a new object leaves null defaults to a new list, a separate one
            // for each record.
            UseDefault(property, field, blankForNull: true);
            SkipWhenEmpty(property, field);
        }
        return property;
    }

    /// <summary>
    /// Interfaces count as abstract. Arrays are judged by their elements, so Asset[] is excluded
    /// but List&lt;Asset&gt; is not.
    /// </summary>
    private static bool IsExcluded(Type type) =>
        type.IsAbstract || IsEngineType(type) || (type.GetElementType() is { } element && IsExcluded(element));
}
