/*
 * Checks what the engine takes from the machine it runs on: stored preferences, language tables,
 * web requests and the browser. Preference and table tests work on real files in App.DataFolder,
 * writing them by hand to see how they are read, or stepping the engine to have them written. Web
 * tests play the server themselves through a local TcpListener, which lets them send short, failed
 * or missing answers, and pass in a clock of their own where silence is measured.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;

namespace Vorlake.Engine.Tests.Platform;

public sealed class PlatformTests : EngineTest
{
    [Fact]
    public void Preferences_survive_a_restart_and_secrets_are_not_stored_in_the_clear()
    {
        Preferences.Plain.Set("volume", 0.25f);
        Preferences.Protected.Set("token", "open sesame");
        // Plays the restart. No frame has run since the values were set, so they must outlive the
        // reset without one.
        GameLoop.Reset();

        Assert.Equal(0.25f, Preferences.Plain.GetFloat("volume"));
        Assert.Equal("open sesame", Preferences.Protected.GetString("token"));
        Assert.All(Directory.GetFiles(App.DataFolder), file => Assert.DoesNotContain("sesame", File.ReadAllText(file)));
    }

    [Fact]
    public void Preferences_read_what_the_serializer_wrote_and_write_what_it_would()
    {
        // Holds characters that the serializer escapes: a letter outside ASCII, quotes, angle
        // brackets, an ampersand and a newline. The file is compared as text below, so escapes and
        // the order of keys must match, not just the values.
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
        // The changed value reaches the file with this frame.
        Engine.Step();

        values["volume"] = "0.5";
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(values), File.ReadAllText(path));
    }

    /// <summary>
    /// Besides text that is no JSON, a file counts as damaged when a value is not a string, when
    /// the whole is not an object, when something follows the object, or when it breaks off early.
    /// </summary>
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
        // Both stores are used, since the case decides which of the two files is damaged.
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
        // A web page in place of a table is refused, and the texts imported before it stay in use.
        Assert.Throws<InvalidDataException>(() => Localization.Import("<html>Not found</html>"));

        Assert.Equal(
            ["Helo, Wren", "Bye", "", ""],
            [Texts.Format("Hello", "Wren"), Texts.Get("Bye"), Texts.Get("No"), Texts.Get("No")]
        );
        // Asking twice for the missing key leaves one warning, and falling back to English for Bye
        // leaves none.
        Assert.Single(Engine.Log.Warnings);
    }

    [Fact]
    public void A_table_read_ahead_is_taken_in_only_for_its_own_text_and_as_importing_it_would()
    {
        // Hello comes twice. The later row changes English to Hi, but its empty Welsh cell leaves
        // Helo standing.
        const string Table = "Key,English,Welsh\nHello,Hello,Helo\nBye,Bye,\nHello,Hi,\n";
        var path = Path.Join(App.DataFolder, "language.csv");
        File.WriteAllText(path, Table);
        // An earlier import, to show that the table is laid over it: Bye is replaced, while Stay,
        // which the table lacks, remains.
        Localization.Import("Key,English\nBye,Farewell\nStay,Stay\n");
        Localization.ReadAhead(path);
        Localization.Import(Table);

        Assert.Equal(["English", "Welsh"], Localization.Languages);
        Assert.Equal(["Hi", "Bye", "Stay"], [Texts.Get("Hello"), Texts.Get("Bye"), Texts.Get("Stay")]);
        Localization.Language = "Welsh";
        Assert.Equal(["Helo", "Bye", "Stay"], [Texts.Get("Hello"), Texts.Get("Bye"), Texts.Get("Stay")]);

        // Reads the old table again, then imports another text. Had the table read ahead been
        // taken in instead, Bye would not become Later.
        Localization.ReadAhead(path);
        Localization.Import("Key,English\nBye,Later\n");
        File.WriteAllText(path, "<html>Not found</html>");
        // Reading a bad file ahead does not throw; the error comes when the same text is imported.
        Localization.ReadAhead(path);
        Assert.Throws<InvalidDataException>(() => Localization.Import("<html>Not found</html>"));
        Assert.Equal(["Helo", "Later"], [Texts.Get("Hello"), Texts.Get("Bye")]);
    }

    [Theory]
    [InlineData("200 OK", 5, true)]
    [InlineData("200 OK", 9, false)]
    [InlineData("404 Not Found", 5, false)]
    public void Only_a_whole_successful_answer_has_a_body(string status, int announced, bool succeeds)
    {
        // Port 0 lets the system pick a free one, which LocalEndpoint then names.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        using var request = WebRequest.Get($"http://{server.LocalEndpoint}/file");
        using (var client = server.AcceptTcpClient())
        {
            using var reader = new StreamReader(client.GetStream());
            // Reads the request up to the blank line that ends its headers, before answering.
            while (reader.ReadLine() is not (null or "")) { }
            // The body is always the five bytes of hello. Announced as 9, it is cut short when the
            // client is disposed, so the request must fail although its status was 200.
            client
                .GetStream()
                .Write(
                    Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {announced}\r\nETag: x\r\n\r\nhello")
                );
        }
        Engine.WaitUntil(() => request.IsDone);

        // The header can be read in each case, even without a body, and under a name in other case
        // than the server sent.
        Assert.Equal(
            (succeeds, succeeds ? "hello" : "", "x"),
            (request.Succeeded, request.Text, request.Header("etag"))
        );
    }

    /// <summary>
    /// A process that the machine keeps from running for a minute, while the server's answer waits for it, has heard
    /// nothing of it only for as long as its heartbeat could count; beats that come on time count the server's silence.
    /// </summary>
    [Fact]
    public void A_web_request_gives_up_on_a_silent_server_by_its_heartbeat_and_not_for_its_own_lateness()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var starved = new SkippingTime();
        using var late = WebRequest.Get($"http://{server.LocalEndpoint}/late", starved);
        using (var client = server.AcceptTcpClient())
        {
            using var reader = new StreamReader(client.GetStream());
            while (reader.ReadLine() is not (null or "")) { }
            // The clock leaps a minute while the timers run on as usual. The sleep gives them real
            // time to fire and meet the leap; if all of it counted as silence, the request would
            // be given up here.
            starved.Skip(TimeSpan.FromMinutes(1));
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Assert.False(late.IsDone, late.Error);
            client.GetStream().Write("HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\nhello"u8);
        }
        Engine.WaitUntil(() => late.IsDone);
        Assert.Equal((true, "hello"), (late.Succeeded, late.Text));

        var onTime = new FakeTimeProvider();
        using var silent = WebRequest.Get($"http://{server.LocalEndpoint}/silent", onTime);
        using var held = server.AcceptTcpClient();
        // Fake time moves only by Advance, so no beat is late. The request must still be waiting
        // at each beat up to and including Patience, and the last Advance goes beyond it.
        for (var beat = TimeSpan.Zero; beat <= WebRequest.Patience; beat += WebRequest.BeatInterval)
        {
            Assert.False(silent.IsDone, silent.Error);
            onTime.Advance(WebRequest.BeatInterval);
        }
        Engine.WaitUntil(() => silent.IsDone);
        Assert.Equal(
            (false, "The request was abandoned, or the server fell silent."),
            (silent.Succeeded, silent.Error)
        );
    }

    /// <summary>The machine's clock and timers, but for the stretches that a test skips at once.</summary>
    private sealed class SkippingTime : TimeProvider
    {
        /// <summary>
        /// Counted in Stopwatch ticks, the unit of the timestamps it is added to. It is read and
        /// changed through Interlocked because timers may ask for the time on other threads.
        /// </summary>
        private long skipped;

        /// <summary>
        /// Only timestamps are shifted; timers and the time of day stay those of the base class.
        /// </summary>
        public override long GetTimestamp() => Stopwatch.GetTimestamp() + Interlocked.Read(ref skipped);

        public void Skip(TimeSpan time) =>
            Interlocked.Add(ref skipped, (long)(time.TotalSeconds * Stopwatch.Frequency));
    }

    [Fact]
    public void Only_web_addresses_reach_the_browser()
    {
        List<Uri> opened = [];
        // Takes the browser's place, so that nothing is really opened and each address passed on
        // is kept.
        App.Browser = opened.Add;
        Assert.Equal(
            [true, false, false],
            new[] { "https://example.org/a", "file:///etc/passwd", "calc.exe" }.Select(App.OpenUrl)
        );
        Assert.Single(opened);
    }
}
