/*
 * Builds the Json.NET contract of a type from its fields. GetSerializableMembers lists the members
 * first, then CreateProperty sets up each one, with the value in a new object as a field's
 * default.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Common;

/// <summary>A JSON form of fields alone, whatever their types.</summary>
public sealed class JsonIgnorePropertiesResolver : FieldContractResolver
{
    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var properties = objectType.GetProperties().Select(property => property.Name).ToHashSet();
        return
        [
            .. base.GetSerializableMembers(objectType).Where(member => !properties.Contains(member.Name)),
            .. StoredPrivateFields(objectType),
        ];
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member is FieldInfo field)
        {
            UseDefault(property, field, blankForNull: false);
            SkipWhenEmpty(property, field);
        }
        else
        {
            // Only public properties were filtered out by name, so a non-public one marked
            // JsonProperty can still get here.
            property.Ignored = true;
        }
        return property;
    }
}
