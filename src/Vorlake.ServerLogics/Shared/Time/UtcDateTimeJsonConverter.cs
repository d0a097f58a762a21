/*
 * Converts between UtcDateTime and JSON by way of DateTime, leaving the UTC check to UtcDateTime's
 * constructor and the reading of text to its Parse.
 */
using Newtonsoft.Json;

namespace Common;

/// <summary>Reads and writes a <see cref="UtcDateTime"/> as a JSON date, such as "2024-03-05T07:08:09Z".</summary>
[DataRecord]
public sealed partial class UtcDateTimeJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(UtcDateTime);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue((value as UtcDateTime?)?.ToDateTime());

    /// <summary>
    /// Json.NET may already have turned a date-like string into a Date token, so both forms are
    /// handled. A Date token that is not UTC makes the constructor throw, whereas text without a
    /// zone is read as UTC.
    /// </summary>
    public override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    ) =>
        (reader.TokenType, reader.Value) switch
        {
            (JsonToken.Null, _) => null,
            (JsonToken.Date, DateTime date) => new UtcDateTime(date),
            (JsonToken.String, string text) => UtcDateTime.Parse(text),
            _ => throw new JsonSerializationException($"Unexpected token type: {reader.TokenType}"),
        };
}
