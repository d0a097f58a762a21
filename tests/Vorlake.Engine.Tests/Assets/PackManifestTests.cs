/*
 * Writes pack manifests to a temporary file and opens them again, whole or damaged. xUnit makes a
 * new instance for each case, so each has a file of its own, which Dispose deletes.
 */
using System.Text;

namespace Vorlake.Engine.Tests.Assets;

public sealed class PackManifestTests : EngineTest
{
    private readonly string file = Path.Join(Path.GetTempPath(), $"manifest-{Guid.NewGuid():N}");

    public override void Dispose()
    {
        File.Delete(file);
        base.Dispose();
    }

    [Fact]
    public void A_manifest_reads_back_what_it_wrote()
    {
        // 4,000,000,000 is above int.MaxValue, so a checksum read as a signed 32-bit number would
        // not come back.
        var written = new PackManifest([new("resources", 4_000_000_000, ["ui", "sounds"]), new("ui", 7, [])]);
        File.WriteAllBytes(file, written.ToBytes());

        var read = PackManifest.Open(file)!;

        Assert.Equal(["resources", "ui"], read.Packs.Select(pack => pack.Name));
        Assert.Equal(4_000_000_000u, read.Packs[0].Crc);
        Assert.Equal(["ui", "sounds"], read.Packs[0].Dependencies);
        // Pins the layout of the text too: two spaces for each level and a bare line feed,
        // whatever the platform.
        Assert.StartsWith(
            "{\n  \"Packs\": [\n    {\n      \"Name\": \"resources\",",
            Encoding.UTF8.GetString(written.ToBytes())
        );
    }

    /// <summary>
    /// Apart from the first, the rows are well-formed JSON, so parsing alone does not refuse them:
    /// they lack a value, hold null or a negative checksum, name a path that climbs out of its
    /// folder, or escape half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("not a manifest")]
    [InlineData("""{ "Packs": [{ "Name": "ui", "Dependencies": [] }] }""")]
    [InlineData("""{ "Packs": [{ "Name": null, "Crc": 7, "Dependencies": [] }] }""")]
    [InlineData("""{ "Packs": [{ "Name": "ui", "Crc": 7, "Dependencies": null }] }""")]
    [InlineData("""{ "Packs": [{ "Name": "../ui", "Crc": 7, "Dependencies": [] }] }""")]
    [InlineData("""{ "Packs": [null] }""")]
    [InlineData("""{ "Packs": [{ "Name": "ui", "Crc": -1, "Dependencies": [] }] }""")]
    [InlineData("""{ "Packs": [{ "Name": "\uD800", "Crc": 7, "Dependencies": [] }] }""")]
    public void A_damaged_manifest_is_logged_and_gives_nothing(string text)
    {
        File.WriteAllText(file, text);

        Assert.Null(PackManifest.Open(file));
        Assert.Contains("cannot be read", Assert.Single(Engine.TakeErrors()).Message);
    }
}
