/*
 * Writes maintenance.json into the world's data folder, restarts the world so that it takes the
 * file up, and looks at the outcome from the client's side: the keys in the configuration, and the
 * answer to a request for a pass to the server group. Files that cannot be read are given straight
 * to MaintenanceWindow.Load, without a running world.
 */
using System.Text.Json.Nodes;

namespace Vorlake.LocalWorld.Tests.Shared.Hosting;

/// <summary>The keeper closes the world for repairs, and the configuration that every client reads says until when.</summary>
public sealed class MaintenanceTests : WorldTest
{
    [Fact]
    public async Task The_configuration_names_the_repairs_while_the_keeper_has_them_written_down()
    {
        // A key that is absent reads as null, which is how a world without repairs looks to a
        // client.
        Assert.Null((await Settings())["maintenance"]);

        File.WriteAllText(
            Path.Join(Options.DataFolder, "maintenance.json"),
            """{ "from": "2027-01-02T03:00:00Z", "until": "2027-01-02T07:30:00+02:00" }"""
        );
        Restart();
        var settings = await Settings();

        // Times are given out in UTC whatever offset they were written with: 07:30 at +02:00
        // becomes 05:30Z.
        Assert.Equal(
            ["true", "2027-01-02T03:00:00Z", "2027-01-02T05:30:00Z"],
            new[] { "maintenance", "maintenance_begin", "maintenance_end" }.Select(key => settings[key]?.ToString())
        );
    }

    [Fact]
    public void While_the_repairs_last_only_a_developer_is_let_on_to_a_server_group()
    {
        // Both accounts are made while the world is open, and developers.json lists developers by
        // their account number, not by their key.
        var developer = GetToken("secret-of-Devon").useruid;
        GetToken("secret-of-Norma");
        File.WriteAllText(Path.Join(Options.DataFolder, "developers.json"), $"[{developer}]");
        var repairs = Path.Join(Options.DataFolder, "maintenance.json");
        File.WriteAllText(repairs, """{ "from": "2027-01-02T03:00:00Z", "until": "2027-01-02T05:00:00Z" }""");
        Restart();

        // A client that goes on past the title's word is refused its pass, and so never reaches the game server.
        var refused = Pass("secret-of-Norma");
        Assert.Equal((ErrorCode.ServiceReadying, 0), (refused.err, refused.token));
        Assert.Equal(ErrorCode.OK, Pass("secret-of-Devon").err);

        // The same player is let in once the file is gone and the world restarted, so it was the
        // repairs that kept them out.
        File.Delete(repairs);
        Restart();
        Assert.Equal(ErrorCode.OK, Pass("secret-of-Norma").err);
    }

    /// <summary>
    /// The three cases are an end before the beginning, a missing beginning, and a beginning that
    /// is no date.
    /// </summary>
    [Theory]
    [InlineData("""{ "from": "2027-01-02T05:00:00Z", "until": "2027-01-02T03:00:00Z" }""")]
    [InlineData("""{ "until": "2027-01-02T03:00:00Z" }""")]
    [InlineData("""{ "from": "tomorrow" }""")]
    public void Repairs_that_cannot_be_read_stop_the_world_at_start_and_say_how_to_mend_them(string written)
    {
        // A folder of its own keeps the broken file away from the one that the running world uses.
        var path = Path.Join(
            Directory.CreateDirectory(Path.Join(Options.DataFolder, "another")).FullName,
            "maintenance.json"
        );
        File.WriteAllText(path, written);

        var error = Assert.Throws<WorldStartException>(() => MaintenanceWindow.Load(path));
        // The message opens with the path, so the keeper knows which file to mend or delete.
        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
        Assert.Contains("delete it to open the world", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Signs in and asks for a pass without agreeing to the terms first, so it is used here only
    /// with keys that have been through GetToken.
    /// </summary>
    private LoginServer_L2C.Ack_ConnectToServerGroup Pass(string key)
    {
        var login = ConnectToLogin();
        login.Get(new LoginServer_C2L.Req_Login(key, 0, "", "", 0, 0, default, "", "", false));
        return login.Ask(new LoginServer_C2L.Req_ConnectToServerGroup(1));
    }

    /// <summary>
    /// Fetches the configuration anew at each call and returns the dictionary of its first version
    /// entry, so a call after Restart sees the new state.
    /// </summary>
    private async Task<JsonNode> Settings()
    {
        var text = await Http.GetStringAsync(ConfigUrl, TestContext.Current.CancellationToken);
        return JsonNode.Parse(text)!["version_info"]![0]!["dict"]!;
    }
}
