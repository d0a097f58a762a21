using Newtonsoft.Json;

namespace Common;

public static partial class CommonUtil
{
    /// <summary>Writes the fields of a record, leaving out those that hold their defaults.</summary>
    [KeptOverReset("settings made once, which nothing changes")]
    public static JsonSerializerSettings JsonSerializerSettings { get; } = RecordJsonSettings();

    /// <summary>Reads the fields of a record, giving those that the text lacks their defaults.</summary>
    [KeptOverReset("settings made once, which nothing changes")]
    public static JsonSerializerSettings JsonDeserializerSettings { get; } = RecordJsonSettings();

    private static JsonSerializerSettings RecordJsonSettings() =>
        new()
        {
            ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
            DefaultValueHandling = DefaultValueHandling.IgnoreAndPopulate,
            NullValueHandling = NullValueHandling.Include,
            ContractResolver = new JsonMissingPropertiesResolver(),
        };
}
