using BasicScripts;
using Common;
using SkiaSharp;
using Vorlake.Engine;
using Vorlake.Engine.UI;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Rankings;

/// <summary>
/// The game connection of a window's benchmark, counted as connected, and the window drawn in software as the game
/// draws it. The world's answers are written once and taken as the connection takes what arrives.
/// </summary>
internal sealed class AnsweredWindow : IRmiHost, IDisposable
{
    private readonly SKSurface surface = SKSurface.Create(new SKImageInfo((int)Screen.Width, (int)Screen.Height));

    public AnsweredWindow() => GameServer.Obtain().Attach(this);

    /// <summary>What the client has sent, in order, since it was last cleared.</summary>
    public List<IRmiMessage> Asked { get; } = [];

    public static byte[] Body(IRmiMessage answer)
    {
        var body = new Message();
        body.Write(answer.Kind.Id);
        answer.Write(body);
        return body.Bytes.ToArray();
    }

    /// <summary>Has the client take an answer as it arrives from the world.</summary>
    public static void Arrive(byte[] body) =>
        GameServer.Stub.ProcessReceivedMessage(new ReceivedMessage(new Message(body), HostID.Server), null);

    /// <summary>Lays out every canvas and draws it once.</summary>
    public void Draw() => Canvas.DrawScreen(surface.Canvas);

    public bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body)
    {
        var message = new Message(body.ToArray());
        if (GameServer_C2S.Common.Find(message.Read<ushort>()) is { } kind)
            Asked.Add(kind.Read(message));
        return true;
    }

    public void Dispose() => surface.Dispose();
}
