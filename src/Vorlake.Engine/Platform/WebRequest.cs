using System.Buffers;
using System.Text;

namespace Vorlake.Engine;

/// <summary>
/// One HTTP request under way. It never throws: yield or await it, then look at <see cref="Succeeded"/>. A server that
/// sends nothing for <see cref="Patience"/> is given up on, however long the whole answer takes.
/// </summary>
public sealed class WebRequest : IPending, IDisposable
{
    private const int MostBytesInMemory = 64 << 20;

    /// <summary>How long the server may send nothing, as the heartbeat counts it.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How often the silence is counted. Each beat counts the time since the one before, but at most twice this: a beat
    /// later than that comes to a process that the machine has kept from running, where the server's bytes may have
    /// waited unread all the while, and its own lateness is no silence of the server's.
    /// </summary>
    public static readonly TimeSpan BeatInterval = TimeSpan.FromSeconds(1);

    [KeptOverReset("one client serves the whole process")]
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The machine's clock and timers, which the network keeps to while the game's own clock is stepped.</summary>
    private sealed class RealTime : TimeProvider
    {
        public static readonly RealTime Instance = new();
    }

    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock gate = new();
    private readonly TimeProvider clock;
    private readonly ITimer heartbeat;
    private readonly Task work;
    private long received;
    private long expected = -1;

    /// <summary>When the heartbeat last counted the silence, or the server was last heard, by the clock.</summary>
    private long lastBeat;

    /// <summary>How long the server has sent nothing, as the heartbeat counts it.</summary>
    private TimeSpan quiet;

    private WebRequest(HttpMethod method, string url, HttpContent? content, Stream? destination, TimeProvider? clock)
    {
        Url = url;
        this.clock = clock ?? RealTime.Instance;
        lastBeat = this.clock.GetTimestamp();
        heartbeat = this.clock.CreateTimer(_ => Beat(), null, BeatInterval, BeatInterval);
        work = Task.Run(() => Run(method, content, destination));
    }

    public string Url { get; }
    public bool IsDone => work.IsCompleted;

    /// <summary>Whether the whole answer has arrived, with a status of success.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>What went wrong, on the network or at the server.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, or 0 if no answer came.</summary>
    public int Status { get; private set; }

    public long ReceivedBytes => Interlocked.Read(ref received);

    /// <summary>The length that the server announced, if it did.</summary>
    public long? ContentLength => Interlocked.Read(ref expected) is >= 0 and var length ? length : null;

    /// <summary>From 0 to 1.</summary>
    public float Progress =>
        Succeeded ? 1
        : ContentLength is > 0 and var length ? (float)ReceivedBytes / length
        : 0;

    /// <summary>The body, unless it went to a stream. Empty after a failure, so an error page is never taken for a file.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <param name="destination">Takes the body block by block, from another thread, instead of <see cref="Bytes"/>.</param>
    public static WebRequest Get(string url, Stream? destination = null) =>
        new(HttpMethod.Get, url, null, destination, null);

    /// <summary>The same, with its silence counted on the given clock's beats.</summary>
    internal static WebRequest Get(string url, TimeProvider clock) => new(HttpMethod.Get, url, null, null, clock);

    public static WebRequest Head(string url) => new(HttpMethod.Head, url, null, null, null);

    public static WebRequest Post(string url, HttpContent content) => new(HttpMethod.Post, url, content, null, null);

    /// <summary>A header of the finished answer, whatever the case of its name.</summary>
    public string? Header(string name) => IsDone ? headers.GetValueOrDefault(name) : null;

    /// <summary>Abandons the request if it is still under way.</summary>
    public void Dispose() => stop.Cancel();

    private async Task Run(HttpMethod method, HttpContent? content, Stream? destination)
    {
        try
        {
            using var request = new HttpRequestMessage(method, Url) { Content = content };
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
            Heard();
            Status = (int)response.StatusCode;
            foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
                headers[name] = values.ToString();
            Interlocked.Exchange(ref expected, response.Content.Headers.ContentLength ?? -1);

            if (response.IsSuccessStatusCode)
                await Receive(await response.Content.ReadAsStreamAsync(stop.Token), destination);
            else
                Error = $"HTTP {Status} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException)
        {
            Error = "The request was abandoned, or the server fell silent.";
        }
        catch (Exception error)
        {
            Error = error.Message;
        }
        finally
        {
            heartbeat.Dispose();
        }
    }

    private async Task Receive(Stream body, Stream? destination)
    {
        using var memory = new MemoryStream();
        using var block = MemoryPool<byte>.Shared.Rent(64 << 10);
        while (await body.ReadAsync(block.Memory, stop.Token) is > 0 and var count)
        {
            // A slow download may take as long as it likes; only silence ends it.
            Heard();
            if (Interlocked.Add(ref received, count) > MostBytesInMemory && destination is null)
                throw new InvalidDataException("The answer is too large to hold in memory.");
            await (destination ?? memory).WriteAsync(block.Memory[..count], stop.Token);
            // The time that the block took to be written here is none of the server's silence.
            Heard();
        }
        Bytes = memory.ToArray();
    }

    private void Beat()
    {
        lock (gate)
        {
            var now = clock.GetTimestamp();
            var sinceBeat = clock.GetElapsedTime(lastBeat, now);
            quiet += sinceBeat < 2 * BeatInterval ? sinceBeat : 2 * BeatInterval;
            lastBeat = now;
            if (quiet <= Patience)
                return;
        }
        stop.Cancel();
    }

    /// <summary>The server has sent something: the silence begins anew.</summary>
    private void Heard()
    {
        lock (gate)
        {
            quiet = TimeSpan.Zero;
            lastBeat = clock.GetTimestamp();
        }
    }
}
