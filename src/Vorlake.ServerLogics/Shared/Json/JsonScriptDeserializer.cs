/*
 * Turns entries of UTF-8 JSON into records in one of two ways. Deserialize reads an entry whole,
 * or reads only its header and gives the record a ScriptCache that holds the entry and this
 * deserializer. DeserializeTo fills an existing object from contents, field by field.
 */
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Common;

/// <summary>Reads entries whose header and contents are UTF-8 JSON.</summary>
public sealed class JsonScriptDeserializer : IScriptDeserializer
{
    /// <summary>For tools that want every stored field of a record. Entries are not read through it.</summary>
    public JsonSerializer serializer { get; } =
        new()
        {
            NullValueHandling = NullValueHandling.Ignore,
            DefaultValueHandling = DefaultValueHandling.IgnoreAndPopulate,
            ContractResolver = new PrivateResolver(),
            Converters = { new SceneObjectConverter() },
        };

    public T? Deserialize<T>(ScriptEntryInfo scriptEntryInfo)
        where T : class, new()
    {
        // A null or empty header, or a T that is not a ScriptBase, means that the contents are
        // read at once.
        if (scriptEntryInfo.header is not { Length: > 0 } header || new T() is not ScriptBase record)
            return JsonDeserializer.Deserialize<T>(Encoding.UTF8.GetString(scriptEntryInfo.contents));

        // PopulateObject goes by the runtime type, so the fields of T are filled although the
        // variable is a ScriptBase.
        JsonDeserializer.DeserializeTo(Encoding.UTF8.GetString(header), record);
        record.Defer(new ScriptCache(scriptEntryInfo, this));
        return record as T;
    }

    /// <summary>
    /// Fields that the text lacks keep their values, such as those read from a header.
    /// PopulateObject under the common settings would reset them to their defaults.
    /// </summary>
    public void DeserializeTo<T>(byte[] contents, T target)
        where T : class => JsonDeserializer.ReadObjectTo(Encoding.UTF8.GetString(contents), target);

    /// <summary>A JSON form of the public fields and the stored private ones.</summary>
    public sealed class PrivateResolver : FieldContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType) =>
            [
                .. objectType
                    .GetFields(
                        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic
                    )
                    .Where(field => field.IsPublic || field.IsDefined(typeof(StoredAttribute))),
            ];

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            // A null asset field keeps null as its default, where a blank would be a newly made
            // asset.
            if (member is FieldInfo field)
                UseDefault(property, field, blankForNull: !field.FieldType.IsAssignableTo(typeof(Asset)));
            return property;
        }
    }
}
