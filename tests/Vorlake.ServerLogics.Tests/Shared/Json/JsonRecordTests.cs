/*
 * Checks how records are written to JSON and read back, using the nested Chest record as the
 * sample. Its fields cover the cases that matter: defaults, a renamed field, and private fields
 * with and without the Stored mark. The tests go through the shared serializer settings,
 * JsonDeserializer, the lazy JsonScriptDeserializer and a resolver that ignores properties.
 */
using System.Text;
using Common;
using Newtonsoft.Json;

namespace Vorlake.ServerLogics.Tests.Shared.Json;

public class JsonRecordTests
{
    [Fact]
    public void Only_fields_that_differ_from_a_new_record_are_written()
    {
        // The default wood and the empty loot are left out, although each record has its own list,
        // so lists are not compared by reference. The place is set and is still absent from the
        // expected text.
        var json = JsonConvert.SerializeObject(
            new Chest
            {
                guid = "g",
                Secret = 4,
                place = Vector2.One,
            },
            CommonUtil.JsonSerializerSettings
        );

        Assert.Equal("""{"guid":"g","secret":4}""", json);
        var read = JsonDeserializer.Deserialize<Chest>(json)!;
        Assert.Equal(("oak", 4), (read.wood, read.Secret));
    }

    [Fact]
    public void Records_do_not_share_their_defaults()
    {
        var chests = JsonDeserializer.Deserialize<Chest[]>("[{}, {}]")!;
        chests[0].loot.Add(1);
        Assert.Empty(chests[1].loot);
    }

    [Fact]
    public void Filler_converts_values_skips_strangers_and_fills_gaps()
    {
        var chest = new Chest();
        JsonDeserializer.ReadObjectTo(
            """
            { "stranger": { "a": { "wood": "ash" }, "b": [1] }, "contents": [2.5, 3.5, "7"], "wood": null,
              "day": "Friday", "secret": 9, "opened": 3, "place": { "x": 1, "y": 2 } }
            """,
            chest
        );

        // 2.5 becomes 2 and 3.5 becomes 4, so halves go to the even number, and the text "7" is
        // converted. The wood inside the unknown object is skipped, a null keeps "oak", and the
        // missing label turns from null into an empty string.
        Assert.Equal([2, 4, 7], chest.loot);
        Assert.Equal(("oak", "", DayOfWeek.Friday), (chest.wood, chest.label, chest.day));
        Assert.Equal((9, 0, new Vector2(1, 2)), (chest.Secret, chest.Opened, chest.place));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("""{ "loot": [1, """)]
    public void Filler_refuses_what_is_no_whole_object(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonDeserializer.ReadObjectTo(json, new Chest()));

    [Fact]
    public void Entry_with_a_header_is_read_lazily()
    {
        var entry = new ScriptEntryInfo(
            new ScriptProcessor_List<Chest>("Chests.zip"),
            "first",
            contents: Encoding.UTF8.GetBytes("""{"guid":"g","wood":"ash"}"""),
            header: Encoding.UTF8.GetBytes("""{"guid":"g"}""")
        );
        var deserializer = new JsonScriptDeserializer();

        // Only the header has been read at this point, so wood still shows its default. Released
        // loads the contents; an entry with an empty header is read in full at once.
        var lazy = deserializer.Deserialize<Chest>(entry)!;
        Assert.Equal(("g", "oak", true), (lazy.guid, lazy.wood, lazy.IsCached));
        Assert.Equal("ash", lazy.Released().wood);
        Assert.Equal("ash", deserializer.Deserialize<Chest>(entry with { header = [] })?.wood);
    }

    [Fact]
    public void Other_policies_keep_stored_fields_and_drop_properties()
    {
        var fieldsOnly = JsonSerializer.Create(new() { ContractResolver = new JsonIgnorePropertiesResolver() });
        foreach (var serializer in new[] { fieldsOnly, new JsonScriptDeserializer().serializer })
        {
            // The property must not appear under its own name, yet its value survives the round
            // trip because the private field behind it is marked as stored.
            var json = Newtonsoft.Json.Linq.JObject.FromObject(new Chest { Secret = 4 }, serializer);
            Assert.False(json.ContainsKey(nameof(Chest.Secret)));
            Assert.Equal(4, json.ToObject<Chest>(serializer)?.Secret);
        }
    }

    public sealed class Chest : ScriptBase
    {
        public string wood = "oak";
        public string? label;

        [FormerName("contents")]
        public List<int> loot = [];
        public DayOfWeek day;
        public Vector2 place;

        [Stored]
        private int secret;
        /// <summary>
        /// Without the Stored mark this private field is not filled from JSON: the filler test
        /// supplies 3 and expects 0.
        /// </summary>
        private int opened;

        public int Secret
        {
            get => secret;
            set => secret = value;
        }
        public int Opened
        {
            get => opened;
            set => opened = value;
        }
    }
}
