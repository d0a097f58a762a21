/*
 * Tests the message protocols from sender to handler without a network. A proxy writes a message
 * into the RecordingHost, which keeps the body and its recipients; the test wraps that body in a
 * Message and hands it to a stub, which reads it and calls the handlers. Connect makes such a pair
 * by protocol name, while Deliver feeds raw bytes to a stub. Unqualified names such as Stub, Proxy
 * and Ack_DeleteMail are those of GameServer_S2C, imported here.
 */
using GameServer_S2C;

namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

public sealed class ProtocolTests
{
    /// <summary>
    /// An Ack_DeleteMail: id 0x0FD1 or 4049 with its low byte first, the result OK as four bytes,
    /// and mailuid 5 as eight.
    /// </summary>
    private const string Deleted = "D10F 00000000 0500000000000000";

    private readonly RecordingHost host = new();
    private readonly Samples samples = new(onWire: true);
    private readonly Stub client = new();

    public static TheoryData<string> Protocols =>
        ["GameServer_C2S", "GameServer_S2C", "LoginServer_C2L", "LoginServer_L2C", "ChannelServer_Rmi"];

    [Theory]
    [InlineData("GameServer_C2S", 261, 261)]
    [InlineData("GameServer_S2C", 328, 331)]
    [InlineData("LoginServer_C2L", 5, 5)]
    [InlineData("LoginServer_L2C", 6, 6)]
    [InlineData("ChannelServer_Rmi", 95, 96)]
    public void Every_message_arrives_as_it_was_sent(string protocol, int messages, int ids)
    {
        var (proxy, stub) = Connect(protocol);
        IRmiMessage? received = null;
        stub.Unhandled += (message, _) => received = message;

        Assert.Equal((messages, ids), (stub.Kinds.Count(), stub.GetRmiIDList.Length));
        Assert.All(
            stub.Kinds,
            kind =>
            {
                var sent = (IRmiMessage)samples.Create(kind.Type)!;
                // A sender may have several overloads, and the shortest is the one without extras.
                // If it still has more parameters than the message has arguments, the first is the
                // recipient, so a host id is put in front.
                var shortestSender = proxy
                    .GetType()
                    .GetMethods()
                    .Where(method => method.Name == kind.Name)
                    .MinBy(method => method.GetParameters().Length)!;
                var arguments = Samples.ArgumentsOf(sent);
                shortestSender.Invoke(
                    proxy,
                    shortestSender.GetParameters().Length > arguments.Length ? [(HostID)2, .. arguments] : arguments
                );
                var body = new Message(host.Body);

                Assert.True(stub.ProcessReceivedMessage(new(body, HostID.Server), null));
                // Nothing may remain unread: a reader that skips an argument would otherwise go
                // unnoticed.
                Assert.Equal((kind, 0), (received!.Kind, body.Remaining));
                Assert.Equal(samples.Describe(sent), samples.Describe(received));

                // The second way to send must give the same bytes; body still holds those of the
                // first.
                proxy.Send(HostID.Server, sent);
                Assert.Equal(body.Bytes, host.Body);
            }
        );
    }

    /// <summary>
    /// A null stands for the name with the lowest id; the two game protocols state their first name
    /// outright. The constants must also be declared in id order, with RmiName_First last.
    /// </summary>
    [Theory]
    [InlineData("GameServer_C2S", "Req_Login")]
    [InlineData("GameServer_S2C", "Ack_Login")]
    [InlineData("LoginServer_C2L", null)]
    [InlineData("LoginServer_L2C", null)]
    [InlineData("ChannelServer_Rmi", null)]
    public void Each_side_names_every_message_in_the_order_of_its_ids_and_the_lowest_first(
        string protocol,
        string? first
    )
    {
        var (proxy, stub) = Connect(protocol);
        var byId = stub.Kinds.OrderBy(kind => kind.Id).Select(kind => kind.Name).ToList();
        foreach (var side in new[] { proxy.GetType(), stub.GetType() })
        {
            var names = side.GetFields()
                .Where(field => field.IsLiteral && field.Name.StartsWith("RmiName_", StringComparison.Ordinal))
                .ToDictionary(field => field.Name["RmiName_".Length..], field => (string)field.GetRawConstantValue()!);
            Assert.Equal([.. byId, "First"], names.Keys);
            Assert.All(byId, name => Assert.Equal(name, names[name]));
            Assert.Equal(first ?? byId[0], names["First"]);
        }
    }

    [Theory]
    [MemberData(nameof(Protocols))]
    public void A_damaged_body_is_read_or_refused_at_a_cost_near_its_size(string protocol)
    {
        var (proxy, stub) = Connect(protocol);
        // The fixed seed makes a failing round repeatable.
        var random = new System.Random(20260101);
        foreach (var kind in stub.Kinds)
        {
            proxy.Send(HostID.Server, (IRmiMessage)samples.Create(kind.Type)!);
            // One intact delivery comes first, so that what is allocated only once is not charged
            // to the damaged rounds.
            Deliver(stub, host.Body);
            for (var round = 0; round < 60; round++)
            {
                var body = Damage(host.Body, random);
                // Counts this thread alone, so tests running beside this one do not disturb it. A
                // body of 200 bytes may cost up to 150,000 + 20,000 bytes.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var failure = Record.Exception(() => Deliver(stub, body));
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                Assert.True(failure is null or InvalidDataException, $"{kind}: {failure}");
                // A text that is cut short is filled up to its count, which can take 64 KB.
                Assert.True(
                    allocated < 150_000 + (100 * body.Length),
                    $"{kind} allocated {allocated} bytes for {body.Length}."
                );
            }
        }
    }

    /// <summary>
    /// The id takes two bytes, an enum four and a bool one. Text is a two-byte character count and
    /// UTF-16, unlike the UTF-8 of stored data: "abc" is 0300 610062006300.
    /// </summary>
    [Fact]
    public void A_body_is_the_id_and_the_arguments()
    {
        var game = new GameServer_C2S.Proxy { core = host };
        var login = new LoginServer_C2L.Proxy { core = host };
        var channel = new ChannelServer_Rmi.Proxy { core = host };

        AssertSent("BC0B", game.Req_StartGame());
        AssertSent("E10B 0500000000000000", game.Req_DeleteMail(5));
        AssertSent("2D0C 07000000 0100000000000000", game.Req_RemoveBuff(7, 1));
        AssertSent(
            "2A0C 03000000 00",
            game.Not_VotePartyDungeonState(PartyDungeonEnterState.VoteForDirectEnter, false)
        );
        AssertSent("450C 0300 610062006300", game.Req_SearchGuild("abc"));
        AssertSent("5D1B 0100000000000000", login.Req_ConnectToServerGroup(1));
        AssertSent(
            "2923 0100000000000000 0B000000 0300 610062006300",
            channel.Req_Login(1, PlatformCode.Android, "abc")
        );
        Assert.Equal([HostID.Server], host.Recipients);

        AssertSent("6623", channel.Ack_fromDedicate_ReserveRegion([(HostID)4, (HostID)5], RmiContext.ReliableSend));
        Assert.Equal([(HostID)4, (HostID)5], host.Recipients);

        var answers = new GameServer_S2C.Proxy { core = host };
        AssertSent("A10F 00000000 01", answers.Ack_Login((HostID)2, ErrorCode.OK, true));
        AssertSent("AE0F 00000000 02 03", answers.Ack_SelectEquipmentID((HostID)2, ErrorCode.OK, 2, 3));
        AssertSent("0810", answers.Not_ConnectByOtherDevice((HostID)2));
        AssertSent("5910", answers.Not_DropoutedGuild((HostID)2));
    }

    /// <summary>
    /// The first two bodies are too short to hold an id; A1 is half of Ack_Login's A10F. The read
    /// offset must stay at 0, so that the body can still be read from its start by someone else.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("A1")]
    [InlineData("A00F 00000000")]
    [InlineData("0F10")]
    [InlineData("EC10")]
    public void A_body_with_no_known_id_is_left_unread(string bytes)
    {
        var body = new Message(Hex.Bytes(bytes));

        Assert.False(client.ProcessReceivedMessage(new(body, HostID.Server), null));
        Assert.Equal(0, body.ReadOffset);
    }

    [Fact]
    public void Missing_arguments_read_as_zero_but_a_missing_result_is_no_success()
    {
        var uids = new List<long>();
        client.Ack_DeleteMail += answer => uids.Add(answer.mailuid);

        // No mailuid follows, so it reads as 0. The next body has two spare bytes, which are
        // ignored, and the last holds half a result, which throws before the handler runs.
        Deliver(client, Hex.Bytes("D10F 00000000"));
        Deliver(client, Hex.Bytes(Deleted + "FFFF"));
        Assert.Throws<InvalidDataException>(() => Deliver(client, Hex.Bytes("D10F 0000")));
        Assert.Equal([0, 5], uids);
    }

    /// <summary>
    /// One byte after the id is too little for the channel, and it is not filled up with zeros as a
    /// missing mailuid is.
    /// </summary>
    [Fact]
    public void A_channel_message_without_its_channel_is_refused() =>
        Assert.Throws<InvalidDataException>(() => Deliver(new ChannelServer_Rmi.Stub(), Hex.Bytes("2B23 01")));

    [Fact]
    public void Handlers_run_in_order_and_a_change_counts_from_the_next_message()
    {
        var calls = new List<string>();
        client.core = host;
        // Once removes itself while the first message is being handled, yet the handler behind it
        // still runs. The second message reaches only that handler, and the third finds none and
        // is reported to the host as not implemented.
        client.Ack_DeleteMail += Once;
        var subscription = client.On<Ack_DeleteMail>((_, context) => calls.Add($"from {context.SentFrom}"));

        Deliver(client, Hex.Bytes(Deleted));
        Deliver(client, Hex.Bytes(Deleted));
        subscription.Dispose();
        Deliver(client, Hex.Bytes(Deleted));

        Assert.Equal(["once", "from Server", "from Server"], calls);
        Assert.Equal(["Ack_DeleteMail"], host.NotImplemented);

        void Once(Ack_DeleteMail answer)
        {
            client.Ack_DeleteMail -= Once;
            calls.Add("once");
        }
    }

    [Fact]
    public async Task A_waiter_takes_only_its_own_answer_and_then_leaves()
    {
        using var patience = new CancellationTokenSource();
        // Both waiters must be in place before the delivery. Mail 5 completes only the first; the
        // second would wait for ever, so it is cancelled before it is awaited. The last delivery
        // then finds nobody, which proves that both have left.
        var mine = client.Next<Ack_DeleteMail>(answer => answer.mailuid == 5, TestContext.Current.CancellationToken);
        var other = client.Next<Ack_DeleteMail>(answer => answer.mailuid == 6, patience.Token);
        client.core = host;

        Deliver(client, Hex.Bytes(Deleted));
        Assert.Equal(5, (await mine).mailuid);
        await patience.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => other);

        Deliver(client, Hex.Bytes(Deleted));
        Assert.Equal(["Ack_DeleteMail"], host.NotImplemented);
    }

    [Fact]
    public void Any_request_with_a_result_can_be_refused_with_an_answer_that_the_client_can_read()
    {
        var server = new Proxy { core = host };
        var results = new List<ErrorCode>();
        client.Unhandled += (answer, _) => results.Add(((IAnswer)answer).err);

        // Takes the requests whose answer can be built from an error code alone, sends each such
        // answer as the server would, and has the client read it. Distinct leaves a single code
        // only if none was lost or changed.
        foreach (
            var failed in new GameServer_C2S.Stub()
                .Kinds.Select(request => request.Answer?.Failed)
                .OfType<Func<ErrorCode, IRmiMessage>>()
        )
        {
            server.Send((HostID)2, failed(ErrorCode.InvalidAddress));
            Deliver(client, host.Body);
        }

        Assert.Equal([ErrorCode.InvalidAddress], results.Distinct());
        // The names of this pair do not match, so an answer cannot be found by swapping Req for
        // Ack.
        Assert.Equal(Ack_UnequipFromSlot.Kind, GameServer_C2S.Req_Unequip.Kind.Answer);
    }

    [Fact]
    public void Calls_can_be_traced_and_timed()
    {
        var stub = new TracingStub { enableNotifyCallFromStub = true, enableStubProfiling = true };
        stub.BeforeRmiInvocation = call => stub.Trace.Add($"before {call.rmiID}");
        stub.AfterRmiInvocation = call => stub.Trace.Add($"after {call.rmiName}");
        stub.Ack_DeleteMail += _ => stub.Trace.Add("handler");

        Deliver(stub, Hex.Bytes(Deleted));

        // The parameters are reported first, then the two callbacks enclose the handler. 4049 is
        // the id 0x0FD1.
        Assert.Equal(["OK,5,", "before 4049", "handler", "after Ack_DeleteMail"], stub.Trace);
    }

    [Fact]
    public void A_stub_refuses_a_handler_for_another_protocol() =>
        Assert.Throws<ArgumentException>(() => client.On<LoginServer_L2C.Ack_Login>(_ => { }));

    /// <summary>
    /// Drops the returned flag, so a test that asks whether a message was recognised must call
    /// ProcessReceivedMessage itself.
    /// </summary>
    private static void Deliver(RmiStub stub, byte[] body) =>
        stub.ProcessReceivedMessage(new(new Message(body), HostID.Server), null);

    /// <summary>Cuts the body short, changes a few bytes behind the id, or plants a huge or negative count.</summary>
    private static byte[] Damage(byte[] intact, System.Random random)
    {
        // One body in three is cut, but never below the two bytes of the id, so the stub still
        // picks the right reader. Both branches copy, which keeps the intact body whole for the
        // next round.
        var body = random.Next(3) == 0 ? intact[..random.Next(2, intact.Length + 1)] : [.. intact];
        for (var blows = random.Next(4); blows > 0 && body.Length > 2; blows--)
        {
            var spot = body.AsSpan(random.Next(2, body.Length));
            // The last value is the number of bytes left behind a four-byte count: with 12 bytes
            // from here on it is 8, a count that just fits the data if its elements take one byte.
            var value = random.GetItems([int.MaxValue, -1, -2, 13, 14, spot.Length - 4], 1)[0];
            // With fewer than four bytes left TryWriteBytes writes nothing and returns false, so a
            // single byte is changed instead.
            if (random.Next(2) == 0 || !BitConverter.TryWriteBytes(spot, value))
                spot[0] = (byte)random.Next(256);
        }
        return body;
    }

    /// <summary>
    /// The send runs while the arguments are evaluated, so host.Body already holds its bytes here.
    /// </summary>
    private void AssertSent(string bytes, bool accepted)
    {
        Assert.True(accepted);
        Hex.AssertEqual(bytes, host.Body);
    }

    /// <summary>
    /// Types are found by their full name, so a misspelt protocol gives null and fails at the next
    /// use.
    /// </summary>
    private (ProtocolProxy Proxy, ProtocolStub Stub) Connect(string protocol)
    {
        var library = typeof(ProtocolStub).Assembly;
        var proxy = (ProtocolProxy)library.CreateInstance($"{protocol}.Proxy")!;
        proxy.core = host;
        return (proxy, (ProtocolStub)library.CreateInstance($"{protocol}.Stub")!);
    }

    private sealed class TracingStub : Stub
    {
        public List<string> Trace { get; } = [];

        public override void NotifyCallFromStub(ushort RMIId, string methodName, string parameters) =>
            Trace.Add(parameters);
    }
}
