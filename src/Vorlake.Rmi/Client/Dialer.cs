using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

/// <summary>The client's half of one handshake. The credential leaves only after the server has proved itself.</summary>
internal sealed class Dialer(ConnectOptions options, TimeSpan timeout) : IDisposable
{
    /// <summary>Opened by the dial, so that a socket that cannot be had fails the dial like any other.</summary>
    private Socket? socket;
    private bool distrusted;

    /// <summary>The socket, once it is connected. It is closed with the dialer.</summary>
    public Transport? Transport { get; private set; }

    public Bookmark Welcome { get; private set; }

    private static Socket Open(System.Net.IPAddress? local)
    {
        if (local is null)
            return new(SocketType.Stream, ProtocolType.Tcp);
        var socket = new Socket(local.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new System.Net.IPEndPoint(local, 0));
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public async Task<ErrorInfo> DialAsync(Bookmark resume, CancellationToken cancellation)
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        // The server's time runs while we wait for it, and not while this machine keeps us from our own part: on a busy
        // one, that alone can take longer than a whole handshake takes across a network.
        using var time = new HandshakeTime(timeout, patience.Cancel, RealTime.Instance);
        var taken = false;
        try
        {
            var socket = this.socket = Open(options.LocalAddress);
            using var hangUp = patience.Token.Register(socket.Dispose);
            time.Waiting();
            await socket.ConnectAsync(options.Host, options.Port, patience.Token).ConfigureAwait(false);
            time.Heard();
            taken = true;
            Transport = new(socket, time);
            await Transport.Tls.AuthenticateAsClientAsync(TlsOptions(), patience.Token).ConfigureAwait(false);
            return await GreetAsync(Transport, resume).ConfigureAwait(false);
        }
        catch (FrameException error)
        {
            return error.Info;
        }
        catch (Exception error) when (Transport.IsLoss(error) || error is ArgumentException)
        {
            var server = $"{options.Host}:{options.Port}";
            if (distrusted)
                return new(
                    ErrorType.CertificateRejected,
                    $"{server} showed a certificate that is not the one to trust."
                );
            if (patience.IsCancellationRequested)
                return new(ErrorType.TimedOut, $"{server} did not answer in time.");
            // A server that took the socket and hung up before the handshake was done gave up on it as this end would:
            // the handshake did not get through in time at its end, as where this end's bytes waited on the way. One
            // that is gone refuses the socket instead. A machine that keeps this end from running may have the hang-up
            // come before the dial is seen through, which it then fails.
            var hungUp = taken || error is SocketException { SocketErrorCode: SocketError.ConnectionReset };
            return hungUp && !cancellation.IsCancellationRequested
                ? new(
                    ErrorType.TimedOut,
                    $"{server} hung up before the handshake was done: {error.Message}",
                    ErrorType.ConnectionLost
                )
                : new(ErrorType.ConnectFailed, $"{server}: {error.Message}");
        }
    }

    public void Dispose()
    {
        Transport?.Dispose();
        socket?.Dispose();
    }

    private async Task<ErrorInfo> GreetAsync(Transport transport, Bookmark resume)
    {
        var hello = new Hello(options.ProtocolVersion, Convert.ToByte(options.AutoRecovery), resume);
        transport.Write(Frame.Build(FrameKind.Hello, hello, resume.Host == HostID.None ? options.Credential : ""));

        using var answer = await transport.ReadAsync(static () => Frame.MaxHandshakeBytes).ConfigureAwait(false);
        if (answer.Kind == FrameKind.Goodbye)
            return answer.ReadGoodbye();

        Welcome = answer.Kind == FrameKind.Welcome ? answer.Header<Bookmark>() : throw answer.OutOfPlace();
        return ErrorInfo.Ok;
    }

    private SslClientAuthenticationOptions TlsOptions() =>
        new()
        {
            TargetHost = options.Host,
            RemoteCertificateValidationCallback = Trust,
            // A pin needs no chain, and loading the system's roots to build one is the slowest part of a join.
            CertificateChainPolicy =
                options.CertificatePin.Length == 0
                    ? null
                    : new()
                    {
                        TrustMode = X509ChainTrustMode.CustomRootTrust,
                        RevocationMode = X509RevocationMode.NoCheck,
                        DisableCertificateDownloads = true,
                    },
        };

    private bool Trust(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        var trusted =
            options.CertificatePin.Length == 0
                ? errors == SslPolicyErrors.None
                : certificate is not null
                    && ServerCertificate
                        .Pin(certificate)
                        .Equals(options.CertificatePin, StringComparison.OrdinalIgnoreCase);
        distrusted = !trusted;
        return trusted;
    }
}
