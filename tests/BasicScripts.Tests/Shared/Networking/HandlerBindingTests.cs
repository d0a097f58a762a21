namespace BasicScripts.Tests.Shared.Networking;

/// <summary>Every message that a game server can send, with nothing in it.</summary>
public sealed class HandlerBindingTests : GameTest
{
    /// <summary>Answers that only their asker reads, and messages that the client has no use for.</summary>
    // csharpier-ignore
    private static readonly ushort[] LeftToOthers =
    [
        4007, 4008, 4014, 4023, 4024, 4036, 4045, 4062, 4066, 4086, 4101, 4104, 4134, 4147, 4157,
        4170, 4217, 4219, 4228, 4238, 4239, 4242, 4251, 4257, 4262, 4264, 4265, 4266, 4267, 4269, 4274, 4283,
        4287, 4288, 4293, 4294, 4295, 4296, 4297, 4298, 4299, 4300, 4301, 4303, 4305, 4314, 4315, 4316,
        4317,
    ];

    private readonly FakeGameServer server;

    public HandlerBindingTests() => server = new();

    private static List<MessageKind> Handled =>
        [.. GameServer.Stub.Kinds.Where(kind => !LeftToOthers.Contains(kind.Id))];

    [Fact]
    public void Every_message_reaches_a_handler_that_copes_with_absent_records()
    {
        List<ushort> unhandled = [];
        GameServer.Stub.Unhandled += (message, _) => unhandled.Add(message.Kind.Id);

        // Those that end the session come last.
        var kinds = GameServer.Stub.Kinds.OrderBy(kind => kind.Name is "Not_ForceDisconnect" or "Ack_CancelAccount");
        Assert.All(kinds, kind => server.Send(Blank(kind)));

        Assert.Equal(LeftToOthers.Order(), unhandled);
        Assert.DoesNotContain(Sandbox.TakeErrors(), error => error.Exception is not null);
    }

    [Fact]
    public void Every_refusal_shows_one_box_but_for_those_shown_in_another_way()
    {
        List<string> silent = [];
        foreach (var kind in Handled.Where(kind => kind.Failed is not null))
        {
            MessageBoxes.Clear();
            server.Send(kind.Failed!(ErrorCode.DatabaseException));
            if (MessageBoxes.Count != 1)
                silent.Add(kind.Name);
        }

        string[] expected =
        [
            "Ack_CreateGroup",
            // The town's portal asks on its own; a refusal means only that the player has left the town.
            "Ack_BindAddress",
            "Ack_ResetContents",
            "Not_UpdatePartyDungeonState",
            // A developer's shifted attendance is the world's word whatever the code.
            "Dev_Ack_AttendanceDateShift",
            "Ack_AttendanceState",
            "Ack_SendChat",
            "Ack_RecentChatHistory",
            "Ack_SelectGroupAfterCreateGroup",
        ];
        Assert.Equal(expected, silent);
        Assert.DoesNotContain(Sandbox.TakeErrors(), error => error.Exception is not null);
    }

    [Fact]
    public void A_sign_in_elsewhere_is_read_and_dropped_without_a_word()
    {
        server.Send(new GameServer_S2C.Not_ConnectByOtherDevice());

        Assert.Empty(Sandbox.TakeErrors());
        Assert.Empty(MessageBoxes);
        Assert.True(GameServer.IsConnected);
    }

    private static IRmiMessage Blank(MessageKind kind)
    {
        var constructor = kind.Type.GetConstructors().Single();
        return (IRmiMessage)constructor.Invoke([.. constructor.GetParameters().Select(p => BlankOf(p.ParameterType))]);
    }

    private static object? BlankOf(Type type) => type == typeof(DungeonAddress) ? new DungeonAddress() : null;
}
