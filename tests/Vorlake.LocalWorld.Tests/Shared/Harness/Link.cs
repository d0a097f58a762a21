namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>A real connection to one of the world's servers, pumped by whoever waits for an answer.</summary>
public sealed class Link : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Where every message sent and heard is written, when set: the fuzzers' corpus is drawn from it.</summary>
    private static readonly string? RecordTo = Environment.GetEnvironmentVariable("QUASMERE_RECORD_TRAFFIC");

    private static readonly string[] Protocols =
    [
        "LoginServer_C2L",
        "LoginServer_L2C",
        "GameServer_C2S",
        "GameServer_S2C",
        "ChannelServer_Rmi",
    ];

    private readonly NetClient client = new();
    private readonly ProtocolProxy proxy;

    /// <param name="autoRecovery">Whether the connection outlives a cut, as the game's own does.</param>
    public Link(
        ProtocolProxy proxy,
        ProtocolStub stub,
        int port,
        string pin,
        string credential = "",
        bool autoRecovery = false,
        System.Net.IPAddress? from = null
    )
    {
        this.proxy = proxy;
        stub.Dispatched += (kind, message) =>
        {
            Heard.Add(message ?? throw new InvalidDataException(kind.Name));
            Record(message);
        };
        client.AttachProxy(proxy);
        client.AttachStub(stub);

        ErrorInfo? joined = null;
        client.JoinCompleted += outcome => joined = outcome;
        client.Left += reason => Lost = reason;
        client.Connect(
            new()
            {
                Host = "127.0.0.1",
                Port = port,
                ProtocolVersion = Guid.Parse(ServerInfo.protocol_version),
                CertificatePin = pin,
                Credential = credential,
                AutoRecovery = autoRecovery,
                LocalAddress = from,
            }
        );
        PumpUntil(() => joined is not null);
        IsAdmitted = joined is { IsOk: true };
    }

    public bool IsAdmitted { get; }

    /// <summary>Why the server hung up, once it has.</summary>
    public ErrorInfo? Lost { get; private set; }

    public bool IsLost => Lost is not null;

    /// <summary>All that has arrived since the last request was sent.</summary>
    public List<IRmiMessage> Heard { get; } = [];

    public void Send(IRmiMessage notice)
    {
        Record(notice);
        proxy.Send(HostID.Server, notice);
    }

    public TAnswer Ask<TAnswer>(IRequest<TAnswer> request)
        where TAnswer : IRmiMessage<TAnswer>
    {
        Heard.Clear();
        Send(request);
        return Await<TAnswer>();
    }

    /// <summary>Asks, and gives null when the server hangs up instead of answering.</summary>
    public TAnswer? AskUnlessLost<TAnswer>(IRequest<TAnswer> request)
        where TAnswer : class, IRmiMessage<TAnswer>
    {
        Heard.Clear();
        Send(request);
        PumpUntil(() => IsLost || Heard.OfType<TAnswer>().Any());
        return Heard.OfType<TAnswer>().FirstOrDefault();
    }

    /// <summary>Asks for what must be granted.</summary>
    public TAnswer Get<TAnswer>(IRequest<TAnswer> request)
        where TAnswer : IAnswer<TAnswer>
    {
        var answer = Ask(request);
        Assert.Equal(ErrorCode.OK, answer.err);
        return answer;
    }

    public T Await<T>()
    {
        PumpUntil(() => Heard.OfType<T>().Any());
        return Heard.OfType<T>().First();
    }

    /// <summary>Waits until so many messages of a kind have arrived since the last request.</summary>
    public List<T> Await<T>(int count)
    {
        PumpUntil(() => Heard.OfType<T>().Count() >= count);
        return [.. Heard.OfType<T>()];
    }

    /// <summary>How many messages of a kind have arrived by now, since the last request, without waiting for more.</summary>
    public int CountArrived<T>()
    {
        client.Pump();
        return Heard.OfType<T>().Count();
    }

    /// <inheritdoc cref="NetClient.DeriveSecret"/>
    public string DeriveSecret(string purpose) => client.DeriveSecret(purpose);

    /// <summary>Waits for the server to hang up, as it is to do by now, and gives why.</summary>
    public ErrorInfo AwaitLoss()
    {
        PumpUntil(() => IsLost);
        return Lost!;
    }

    public void Dispose() => client.Dispose();

    /// <summary>Writes a message as its protocol's number, its id and its body, under a name that its bytes decide.</summary>
    private static void Record(IRmiMessage message)
    {
        if (RecordTo is null)
            return;
        var body = new Message();
        body.Write((byte)Array.IndexOf(Protocols, message.Kind.Type.Namespace));
        body.Write(message.Kind.Id);
        message.Write(body);
        Directory.CreateDirectory(RecordTo);
        var name = $"{message.Kind.Name}-{System.IO.Hashing.XxHash64.HashToUInt64(body.Bytes):x16}";
        File.WriteAllBytes(Path.Join(RecordTo, name), body.Bytes.ToArray());
    }

    private void PumpUntil(Func<bool> done)
    {
        for (client.Pump(); !done(); client.Pump())
        {
            // Nothing more comes once the server has hung up: say why, rather than wait out the patience.
            Assert.False(IsLost, $"The server hung up: {Lost}");
            Assert.True(client.Events.Wait(Patience), "The server is silent.");
        }
    }
}
