using System.Text.Json.Nodes;

namespace Vorlake.LocalWorld.Tests.Shared.Hosting;

/// <summary>The keeper closes the world for repairs, and the configuration that every client reads says until when.</summary>
public sealed class MaintenanceTests : WorldTest
{
    [Fact]
    public async Task The_configuration_names_the_repairs_while_the_keeper_has_them_written_down()
    {
        Assert.Null((await Settings())["maintenance"]);

        File.WriteAllText(
            Path.Join(Options.DataFolder, "maintenance.json"),
            """{ "from": "2027-01-02T03:00:00Z", "until": "2027-01-02T07:30:00+02:00" }"""
        );
        Restart();
        var settings = await Settings();

        Assert.Equal(
            ["true", "2027-01-02T03:00:00Z", "2027-01-02T05:30:00Z"],
            new[] { "maintenance", "maintenance_begin", "maintenance_end" }.Select(key => settings[key]?.ToString())
        );
    }

    [Theory]
    [InlineData("""{ "from": "2027-01-02T05:00:00Z", "until": "2027-01-02T03:00:00Z" }""")]
    [InlineData("""{ "until": "2027-01-02T03:00:00Z" }""")]
    [InlineData("""{ "from": "tomorrow" }""")]
    public void Repairs_that_cannot_be_read_stop_the_world_at_start_and_say_how_to_mend_them(string written)
    {
        var path = Path.Join(
            Directory.CreateDirectory(Path.Join(Options.DataFolder, "another")).FullName,
            "maintenance.json"
        );
        File.WriteAllText(path, written);

        var error = Assert.Throws<WorldStartException>(() => MaintenanceWindow.Load(path));
        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
        Assert.Contains("delete it to open the world", error.Message, StringComparison.Ordinal);
    }

    private async Task<JsonNode> Settings()
    {
        var text = await Http.GetStringAsync(ConfigUrl, TestContext.Current.CancellationToken);
        return JsonNode.Parse(text)!["version_info"]![0]!["dict"]!;
    }
}
