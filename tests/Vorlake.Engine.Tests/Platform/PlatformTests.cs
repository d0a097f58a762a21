using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vorlake.Engine.Tests.Platform;

public sealed class PlatformTests : EngineTest
{
    [Fact]
    public void Preferences_survive_a_restart_and_secrets_are_not_stored_in_the_clear()
    {
        Preferences.Plain.Set("volume", 0.25f);
        Preferences.Protected.Set("token", "open sesame");
        GameLoop.Reset();

        Assert.Equal(0.25f, Preferences.Plain.GetFloat("volume"));
        Assert.Equal("open sesame", Preferences.Protected.GetString("token"));
        Assert.All(Directory.GetFiles(App.DataFolder), file => Assert.DoesNotContain("sesame", File.ReadAllText(file)));
    }

    [Fact]
    public void Preferences_read_what_the_serializer_wrote_and_write_what_it_would()
    {
        var values = new Dictionary<string, string>
        {
            ["name"] = "Ælfrida \"<&>\"\n",
            ["empty"] = "",
            ["volume"] = "0.25",
        };
        var path = Path.Join(App.DataFolder, "preferences.json");
        File.WriteAllBytes(path, System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(values));

        Assert.Equal(values["name"], Preferences.Plain.GetString("name"));
        Assert.True(Preferences.Plain.Has("empty"));
        Preferences.Plain.Set("volume", 0.5f);
        Engine.Step();

        values["volume"] = "0.5";
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(values), File.ReadAllText(path));
    }

    [Theory]
    [InlineData("preferences.json", "{ not what was written")]
    [InlineData("protected.dat", "{ not what was written")]
    [InlineData("preferences.json", """{ "a": 1 }""")]
    [InlineData("preferences.json", """["a"]""")]
    [InlineData("preferences.json", """{ "a": "1" } {}""")]
    [InlineData("preferences.json", """{ "a": "1" """)]
    public void Damaged_preferences_are_set_aside(string name, string damaged)
    {
        var path = Path.Join(App.DataFolder, name);
        File.WriteAllText(path, damaged);
        Preferences.Plain.Set("a", 1);
        Preferences.Protected.Set("a", 1);
        Engine.Step();

        Assert.Equal(damaged, File.ReadAllText(path + ".damaged"));
    }

    [Fact]
    public void Texts_fall_back_to_the_first_language_and_a_missing_key_is_logged_once()
    {
        Localization.Import("Key,English,Welsh\nHello,\"Hello, {0}\",\"Helo, {0}\"\nBye,Bye,\n");
        Localization.Language = "Welsh";
        Assert.Throws<InvalidDataException>(() => Localization.Import("<html>Not found</html>"));

        Assert.Equal(
            ["Helo, Wren", "Bye", "", ""],
            [Texts.Format("Hello", "Wren"), Texts.Get("Bye"), Texts.Get("No"), Texts.Get("No")]
        );
        Assert.Single(Engine.Log.Warnings);
    }

    [Theory]
    [InlineData("200 OK", 5, true)]
    [InlineData("200 OK", 9, false)]
    [InlineData("404 Not Found", 5, false)]
    public void Only_a_whole_successful_answer_has_a_body(string status, int announced, bool succeeds)
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        using var request = WebRequest.Get($"http://{server.LocalEndpoint}/file");
        using (var client = server.AcceptTcpClient())
        {
            using var reader = new StreamReader(client.GetStream());
            while (reader.ReadLine() is not (null or "")) { }
            client
                .GetStream()
                .Write(
                    Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {announced}\r\nETag: x\r\n\r\nhello")
                );
        }
        Engine.WaitUntil(() => request.IsDone);

        Assert.Equal(
            (succeeds, succeeds ? "hello" : "", "x"),
            (request.Succeeded, request.Text, request.Header("etag"))
        );
    }

    [Fact]
    public void Only_web_addresses_reach_the_browser()
    {
        List<Uri> opened = [];
        App.Browser = opened.Add;
        Assert.Equal(
            [true, false, false],
            new[] { "https://example.org/a", "file:///etc/passwd", "calc.exe" }.Select(App.OpenUrl)
        );
        Assert.Single(opened);
    }
}
