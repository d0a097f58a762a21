/*
 * Checks how requests to the game server are held back, answered and given up, against a fake
 * server that records what is sent and answers when a test tells it to. Proxy calls report whether
 * a request went out, Ask and TryAsk return a task for the answer, and SendPacketBlockUntilAck
 * keeps one caller from asking again while it waits. The tests move time themselves through
 * Sandbox.Clock or Sandbox.Run, so limits can be checked from both sides.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.Networking;

public sealed class RequestTests : GameTest
{
    /// <summary>
    /// Compared whole with the logged message, so its spelling must stay as the client writes it.
    /// </summary>
    private const string Refusal = "Packet canceled because of wating ack. : 3041";

    private readonly FakeGameServer server;

    public RequestTests() => server = new();

    [Fact]
    public void The_gate_drops_a_repeat_for_three_seconds_or_until_the_answer()
    {
        Assert.True(GameServer.Proxy.Req_DeleteMail(1));
        // At exactly three seconds the gate still holds; one millisecond more opens it. It goes by
        // the kind of request, since mail 2 is refused because of mail 1.
        Sandbox.Clock.Advance(TimeSpan.FromSeconds(3));
        Assert.False(GameServer.Proxy.Req_DeleteMail(2));
        AssertError(Refusal);

        Sandbox.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(GameServer.Proxy.Req_DeleteMail(3));
        server.Send(new Ack_DeleteMail(ErrorCode.OK, 3));
        // No time has passed since request 3, so it is the answer that opened the gate.
        Assert.True(GameServer.Proxy.Req_DeleteMail(4));
        Assert.Equal([1, 3, 4], server.Sent<Req_DeleteMail>().Select(request => request.mailuid));
    }

    [Fact]
    public void An_answer_that_nobody_handles_releases_its_request_and_a_failed_send_holds_nothing()
    {
        server.RefusesSends = true;
        // A send that fails must not close the gate, or the retry below would be refused.
        Assert.False(GameServer.Proxy.Req_StartGame());
        server.RefusesSends = false;
        Assert.True(GameServer.Proxy.Req_StartGame());
        Assert.True(GameServer.IsWaitingAck<Req_StartGame>());

        server.Send(new Ack_StartGame(ErrorCode.OK, new()));
        Assert.False(GameServer.IsWaitingAck<Req_StartGame>());
    }

    [Fact]
    public void Taking_off_a_buff_and_declining_a_party_are_released_by_their_answers_which_nothing_shows()
    {
        Assert.True(GameServer.Proxy.Req_RemoveBuff(7, 0));
        Assert.True(GameServer.Proxy.Req_DenyParty(42));
        Assert.True(GameServer.IsWaitingAck<Req_RemoveBuff>() && GameServer.IsWaitingAck<Req_DenyParty>());

        server.Send(new Ack_RemoveBuff(ErrorCode.OK));
        // Even a refusal releases the request, and it shows no box.
        server.Send(new Ack_DenyParty(ErrorCode.DatabaseException));
        Assert.False(GameServer.IsWaitingAck<Req_RemoveBuff>() || GameServer.IsWaitingAck<Req_DenyParty>());
        Assert.Empty(MessageBoxes);
    }

    [Fact]
    public void A_held_request_shares_the_first_answer_only_if_it_is_identical()
    {
        var first = GameServer.Ask(new Req_DeleteMail(1));
        // The gate refuses this one and the next, hence two logged refusals and a single request
        // sent. The identical one still gets the very answer object of the first, while the one
        // for mail 2 ends with InProgress.
        var same = GameServer.Ask(new Req_DeleteMail(1));
        var other = GameServer.Ask(new Req_DeleteMail(2));
        server.Send(new Ack_DeleteMail(ErrorCode.OK, 1));

        Assert.Same(Sandbox.Await(first), Sandbox.Await(same));
        Assert.Equal(ErrorCode.InProgress, Sandbox.Await(other).err);
        Assert.Single(server.Requests);
        Assert.Equal([Refusal, Refusal], Sandbox.TakeErrors().Select(error => error.Message));
    }

    [Fact]
    public void Overlapping_requests_get_their_own_answers()
    {
        server.Answer<Req_UnblockUser>(request => new Ack_UnblockUser(ErrorCode.OK, request.targetgroupuid));
        long[] players = [7, 7, 8, 7, 9];

        var answers = Sandbox.Await(Task.WhenAll(players.Select(uid => GameServer.Ask(new Req_UnblockUser(uid)))));

        // WhenAll keeps the order of the calls, so this comparison shows that every call got the
        // answer for its own uid, the three calls for 7 included.
        Assert.Equal(players, answers.Select(answer => answer.targetgroupuid));
    }

    [Fact]
    public void A_filter_lets_the_answers_of_others_pass()
    {
        var asked = GameServer.Ask(new Req_UnblockUser(7), answer => answer.targetgroupuid == 7);
        // Does not match the filter, so it must leave the wait open for the answer that follows.
        server.Send(new Ack_UnblockUser(ErrorCode.OK, 8));
        server.Send(new Ack_UnblockUser(ErrorCode.OK, 7));

        Assert.Equal(7, Sandbox.Await(asked).targetgroupuid);
    }

    [Fact]
    public void A_wait_ends_on_a_time_out_on_a_disconnect_and_on_a_failed_send()
    {
        var timed = GameServer.Ask(new Req_UnblockUser(1), timeout: 5);
        var patient = GameServer.TryAsk(new Req_DeleteMail(1));
        // The two runs stop at 4.9 and 5.1 seconds, on either side of the five-second limit. The
        // request without a limit of its own outlasts both.
        Sandbox.Run(4.9f);
        Assert.False(timed.IsCompleted);
        Sandbox.Run(0.2f);
        Assert.True(timed.IsCompleted);
        // A time-out yields the same code as a lost connection, so a caller cannot tell them apart
        // by the code.
        Assert.Equal(ErrorCode.ServerIsNotConnected, Sandbox.Await(timed).err);
        Assert.False(patient.IsCompleted);

        server.Drop();
        // TryAsk gives null where Ask gives a failed answer that carries an error code.
        Assert.Null(Sandbox.Await(patient));
        Assert.Equal(ErrorCode.ServerIsNotConnected, Sandbox.Await(GameServer.Ask(new Req_DeleteMail(1))).err);
        Assert.Empty(MessageBoxes);
    }

    [Fact]
    public void A_handler_that_throws_leaves_nobody_waiting()
    {
        GameServer.Stub.Ack_DeleteMail += _ => throw new InvalidOperationException();
        var asked = GameServer.Ask(new Req_DeleteMail(1));

        // The exception reaches whoever delivers the message, yet the wait is completed and the
        // gate opened all the same.
        Assert.Throws<InvalidOperationException>(() => server.Send(new Ack_DeleteMail(ErrorCode.OK, 1)));
        Assert.True(asked.IsCompletedSuccessfully);
        Assert.False(GameServer.IsWaitingAck<Req_DeleteMail>());
    }

    [Fact]
    public void A_component_hears_nothing_once_its_lifetime_has_ended()
    {
        var lifetime = new Lifetime();
        List<long> heard = [];
        // The negative sign tells the message handler from the awaited answer. The expected order,
        // -1 before 1, shows that the handler runs first.
        lifetime.OnMessage<Ack_UnblockUser>(answer => heard.Add(-answer.targetgroupuid));
        lifetime.Await(GameServer.Ask(new Req_UnblockUser(1)), answer => heard.Add(answer.targetgroupuid));
        lifetime.Await(GameServer.Ask(new Req_UnblockUser(2)), answer => heard.Add(answer.targetgroupuid));

        server.Send(new Ack_UnblockUser(ErrorCode.OK, 1));
        lifetime.End();
        // The second request is still open when the lifetime ends, so its answer must reach
        // neither the handler nor the callback.
        server.Send(new Ack_UnblockUser(ErrorCode.OK, 2));

        Assert.Equal([-1, 1], heard);
    }

    [Fact]
    public void A_block_outlasts_the_gate_and_forgets_a_wait_that_was_stopped()
    {
        var block = new SendPacketBlockUntilAck();
        List<long> heard = [];
        Assert.True(Unblock(1));
        // Ten seconds is well past the gate's three, so the refusal that follows comes from the
        // block itself.
        Sandbox.Run(10);
        Assert.False(Unblock(2));

        block.StopWaiting();
        Assert.True(Unblock(3));
        // A late answer to the stopped request must neither call its callback nor open the block,
        // which now waits for 3.
        server.Send(new Ack_UnblockUser(ErrorCode.OK, 1));
        Assert.True(block.IsWaiting);
        server.Send(new Ack_UnblockUser(ErrorCode.OK, 3));
        Assert.False(block.IsWaiting);
        Assert.Equal([3], heard);

        bool Unblock(long uid) =>
            block.WaitAck(() => GameServer.Ask(new Req_UnblockUser(uid)), answer => heard.Add(answer.targetgroupuid));
    }

    [Fact]
    public void Two_blocks_that_wait_for_the_same_request_both_open_on_its_one_answer()
    {
        SendPacketBlockUntilAck first = new(),
            second = new();
        List<string> heard = [];
        Assert.True(first.WaitAck(() => GameServer.Ask(new Req_UnblockUser(1)), _ => heard.Add("first")));
        Assert.True(second.WaitAck(() => GameServer.Ask(new Req_UnblockUser(1)), _ => heard.Add("second")));
        // The first block is still waiting, so it refuses and "again" is never heard; the second
        // block was free to join the same request.
        Assert.False(first.WaitAck(() => GameServer.Ask(new Req_UnblockUser(1)), _ => heard.Add("again")));

        server.Send(new Ack_UnblockUser(ErrorCode.OK, 1));
        Assert.False(first.IsWaiting || second.IsWaiting);
        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public void A_nickname_can_be_tried_again_after_a_failed_send_or_a_refusal()
    {
        server.RefusesSends = true;
        Assert.False(GameServer.CreateGroup("Ada"));
        server.RefusesSends = false;
        // The name is trimmed before it is sent. "Bo" is then refused because the answer for "Ada"
        // is still due.
        Assert.True(GameServer.CreateGroup("  Ada "));
        Assert.False(GameServer.CreateGroup("Bo"));

        server.Send(Ack_CreateGroup.Failed(ErrorCode.InProgress));
        Assert.False(GameServer.instance.IsCreateGroup);
        Assert.True(GameServer.CreateGroup("Cy"));
        Assert.Equal(["Ada", "Cy"], server.Sent<Req_CreateGroup>().Select(request => request.nickname));
        Assert.Empty(MessageBoxes);
    }

    [Fact]
    public void A_due_contents_reset_is_asked_for_once_a_minute_after_the_group_is_known()
    {
        Sandbox.Run(1);
        Assert.Empty(server.Requests);

        GameSaveData.instance.timerManager.Initailize([]);
        // Knowing the group brings the first request without a minute's delay: one within 59
        // seconds, and the second by 61.
        GameSaveData.instance.playerData.groupuid = 5;
        Sandbox.Run(59);
        Assert.Single(server.Sent<Req_ResetContents>());
        Sandbox.Run(2);
        Assert.Equal(2, server.Sent<Req_ResetContents>().Count);
    }
}
