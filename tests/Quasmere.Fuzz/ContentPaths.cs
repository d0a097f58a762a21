using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Vorlake.LocalWorld;
using Vorlake.Rmi;

namespace Quasmere.Fuzz;

/// <summary>
/// Asks the world's content server for a path made of the input, over one kept connection, as a downloader would. It
/// must answer, and never with a byte from beside its content folder.
/// </summary>
internal static class ContentPaths
{
    /// <summary>What lies next to the content folder, which no path may reach.</summary>
    private const string Secret = "the-world-keeps-this-to-itself";

    private static readonly Lazy<(ContentServer Server, int Port)> Server = new(Start);
    private static Socket? connection;
    private static readonly byte[] Answer = new byte[64 * 1024];

    public static void Ask(byte[] input)
    {
        var request = Encoding.ASCII.GetBytes($"GET {PathOf(input)} HTTP/1.1\r\nHost: fuzz\r\n\r\n");
        var socket = connection ??= Connect();
        int status;
        string body;
        bool closes;
        try
        {
            socket.Send(request);
            (status, body, closes) = ReadAnswer(socket);
        }
        catch (SocketException)
        {
            // An answer that came too late would otherwise be read as the next request's.
            socket.Dispose();
            connection = null;
            throw;
        }
        if (closes)
        {
            socket.Dispose();
            connection = null;
        }
        if (status == 200 && body.Contains(Secret, StringComparison.Ordinal))
            throw new FaultException($"The content server gave away what lies beside its folder, at {PathOf(input)}.");
        if (status is >= 500 or 0)
            throw new FaultException($"The content server answered {status} to {PathOf(input)}.");
    }

    /// <summary>The input as the target of a request: printable bytes as they are, the rest escaped.</summary>
    private static string PathOf(byte[] input)
    {
        var path = new StringBuilder("/");
        foreach (var b in input)
            path.Append(b is > 0x20 and < 0x7f and not (byte)'%' ? ((char)b).ToString() : $"%{b:X2}");
        return path.ToString();
    }

    private static Socket Connect()
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveTimeout = (int)Target.Wait.TotalMilliseconds,
        };
        socket.Connect("127.0.0.1", Server.Value.Port);
        return socket;
    }

    /// <summary>The status, the body as text and whether the server ends the connection after it.</summary>
    private static (int Status, string Body, bool Closes) ReadAnswer(Socket socket)
    {
        var length = 0;
        int headEnd;
        while ((headEnd = Answer.AsSpan(0, length).IndexOf("\r\n\r\n"u8)) < 0)
            length += Receive(socket, length);

        var head = Encoding.ASCII.GetString(Answer, 0, headEnd);
        var lines = head.Split("\r\n");
        var status = int.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
        var bodyLength = 0;
        var closes = false;
        foreach (var line in lines.Skip(1))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                bodyLength = int.Parse(line["Content-Length:".Length..], CultureInfo.InvariantCulture);
            closes |= line.Equals("Connection: close", StringComparison.OrdinalIgnoreCase);
        }

        var body = new StringBuilder();
        var start = headEnd + 4;
        while (true)
        {
            var have = Math.Min(length - start, bodyLength);
            body.Append(Encoding.UTF8.GetString(Answer, start, have));
            bodyLength -= have;
            if (bodyLength == 0)
                return (status, body.ToString(), closes);
            (start, length) = (0, Receive(socket, 0));
        }
    }

    private static int Receive(Socket socket, int offset)
    {
        var count = socket.Receive(Answer.AsSpan(offset));
        return count > 0 ? count : throw new FaultException("The content server hung up without an answer.");
    }

    private static (ContentServer, int) Start()
    {
        var folder = Scratch.Folder("world");
        var content = Directory.CreateDirectory(Path.Join(folder, "content", "pc")).FullName;
        File.WriteAllText(Path.Join(content, "manifest.json"), """{ "Packs": [] }""");
        File.WriteAllText(Path.Join(content, "..", "readme.txt"), "served");
        File.WriteAllText(Path.Join(folder, "secret.txt"), Secret);
        File.WriteAllText(Path.Join(folder, "content.txt"), Secret);
        var options = new WorldOptions
        {
            ContentFolder = Path.Join(folder, "content"),
            DataFolder = folder,
            ContentPort = 0,
        };
        var server = new ContentServer(options, ServerCertificate.Create());
        server.Start(1, 2);
        return (server, server.ConfigUrl.Port);
    }
}
