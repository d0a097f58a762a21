using System.Buffers;
using System.Text;

namespace Vorlake.Engine;

/// <summary>One HTTP request under way. It never throws: yield or await it, then look at <see cref="Succeeded"/>.</summary>
public sealed class WebRequest : IPending, IDisposable
{
    private const int MostBytesInMemory = 64 << 20;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [KeptOverReset("one client serves the whole process")]
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource stop = new(Patience);
    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Task work;
    private long received;
    private long expected = -1;

    private WebRequest(HttpMethod method, string url, HttpContent? content, Stream? destination)
    {
        Url = url;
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
    public static WebRequest Get(string url, Stream? destination = null) => new(HttpMethod.Get, url, null, destination);

    public static WebRequest Head(string url) => new(HttpMethod.Head, url, null, null);

    public static WebRequest Post(string url, HttpContent content) => new(HttpMethod.Post, url, content, null);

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
    }

    private async Task Receive(Stream body, Stream? destination)
    {
        using var memory = new MemoryStream();
        using var block = MemoryPool<byte>.Shared.Rent(64 << 10);
        while (await body.ReadAsync(block.Memory, stop.Token) is > 0 and var count)
        {
            // A slow download may take as long as it likes; only silence ends it.
            stop.CancelAfter(Patience);
            if (Interlocked.Add(ref received, count) > MostBytesInMemory && destination is null)
                throw new InvalidDataException("The answer is too large to hold in memory.");
            await (destination ?? memory).WriteAsync(block.Memory[..count], stop.Token);
        }
        Bytes = memory.ToArray();
    }
}
