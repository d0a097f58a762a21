using Newtonsoft.Json;

namespace Common;

/// <summary>Keeps loaded assets out of JSON: they are written as null and read as null.</summary>
public sealed class SceneObjectConverter : JsonConverter<Asset>
{
    public override void WriteJson(JsonWriter writer, Asset? value, JsonSerializer serializer) => writer.WriteNull();

    public override Asset? ReadJson(
        JsonReader reader,
        Type objectType,
        Asset? existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    )
    {
        reader.Skip();
        return null;
    }
}
