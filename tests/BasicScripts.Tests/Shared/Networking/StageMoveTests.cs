/*
 * Checks when a move to another stage may be sent and what becomes of a stage once the server
 * admits it. The constructor registers two stages, enters play and scripts the answer to
 * Req_OpenStage, but leaves Req_EnterField unanswered, so a test picks the moment with Admit or
 * sends a refusal. An admitted move first fades the old stage out and then loads the new one: a
 * single Sandbox.Step stays within the fade, while Sandbox.Run(1) goes past it.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.Networking;

/// <summary>How a move to another stage goes out, and how the stage that the server admits is opened.</summary>
public sealed class StageMoveTests : PlayTest
{
    private static readonly DungeonAddress Deep = new(DungeonGuid, "deep", grade: 1);
    private static readonly DungeonAddress Deeper = new(DungeonGuid, "deeper", grade: 1);

    public StageMoveTests()
    {
        // The guids must match those in Deep and Deeper, which name their stage by guid.
        Stages.stages.Add(new() { guid = "deep", stageid = 2 });
        Stages.stages.Add(new() { guid = "deeper", stageid = 3 });
        Enter();
        Server.Answer<Req_OpenStage>(open => new Ack_OpenStage(ErrorCode.OK, open.address));
    }

    private static GamePlayInstanceManager Instances => GamePlayInstanceManager.instance;

    [Theory]
    [InlineData("unanswered for longer than the gate holds a request")]
    [InlineData("admitted, while the old stage fades out")]
    public void A_second_move_goes_out_only_once_the_first_stage_has_begun_to_load(string first)
    {
        GameManager.MoveTo(Deep);
        // Twice the time-out is long enough for the gate to let a repeat through, so what holds
        // the second move back is the unfinished first one.
        if (first.StartsWith("unanswered", StringComparison.Ordinal))
            Sandbox.Clock.Advance(AckWaiter.Timeout * 2);
        else
        {
            Admit(Deep, channel: 2);
            Sandbox.Step();
        }

        GameManager.MoveTo(Deeper);
        Assert.Equal([Deep], Server.Sent<Req_EnterField>().Select(move => move.address));

        // In the admitted case this repeats an admission already given, and the old stage must
        // still go on to load the new one.
        Admit(Deep, channel: 2);
        Sandbox.Run(1);
        GameManager.MoveTo(Deeper);
        Assert.Equal([Deep, Deeper], Server.Sent<Req_EnterField>().Select(move => move.address));
    }

    [Fact]
    public void A_move_that_the_world_made_while_the_last_stage_fades_out_follows_once_it_loads()
    {
        GameManager.MoveTo(Deep);
        Admit(Deep, channel: 2);
        Sandbox.Step();

        // The server moves the player here without a call to MoveTo. The move is kept during the
        // fade and sent by itself once the first stage loads.
        Server.Send(new Ack_MoveToStageOfTarget(ErrorCode.OK, Deeper, null));
        Sandbox.Step();
        Assert.Equal([Deep], Server.Sent<Req_EnterField>().Select(move => move.address));

        Sandbox.Run(1);
        Assert.Equal([Deep, Deeper], Server.Sent<Req_EnterField>().Select(move => move.address));
        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void A_refused_move_lets_the_next_one_go()
    {
        GameManager.MoveTo(Deep);
        // A refusal ends the move at once, so the next one needs no wait for a fade or a load.
        Server.Send(new Ack_EnterField(ErrorCode.InvalidAddress, Deep, false, null, "", 0));
        Sandbox.TakeErrors();

        GameManager.MoveTo(Deeper);

        Assert.Equal(2, Server.Sent<Req_EnterField>().Count);
    }

    [Fact]
    public void The_screens_hear_of_a_move_once_the_world_admits_it_and_the_run_feats_flash_again_on_the_next_floor()
    {
        var moves = Record(GameManager.OnMoveTo);
        var feats = new Node("feats");
        var banner = new Node("banner");
        feats.SetParent(banner);
        banner.Add(
            new GUI_TowerCombo
            {
                rootObject = feats,
                animator = new Node("animator").Add(new Animator()),
                killCombo = new() { comboObject = new Node("chain"), animTrigger = "chain" },
            }
        );
        Sandbox.Step();
        // A result has opened over the last floor: no feat flashes over it.
        GUI_TowerCombo.GiveWay();
        GameRuleInstanceDungeon.OnCombo.Raise(GUI_TowerCombo.ComboType.KillCombo, 2);
        Assert.False(feats.ActiveSelf);

        // A refused move must not be announced, so moves stays empty even after a second has run.
        GameManager.MoveTo(Deep);
        Server.Send(new Ack_EnterField(ErrorCode.InvalidAddress, Deep, false, null, "", 0));
        Sandbox.TakeErrors();
        Sandbox.Run(1);
        Assert.Empty(moves);

        GameManager.MoveTo(Deep);
        Admit(Deep, channel: 2);
        Sandbox.Run(1);
        Assert.Equal([Deep], moves);
        GameRuleInstanceDungeon.OnCombo.Raise(GUI_TowerCombo.ComboType.KillCombo, 2);
        // The same combo that stayed hidden after GiveWay shows again, because the admitted move
        // ended the giving way.
        Assert.True(feats.ActiveSelf);
    }

    [Fact]
    public void A_stage_admitted_just_before_the_connection_ends_is_never_opened()
    {
        GameManager.MoveTo(Deep);
        Admit(Deep, channel: 2);
        // No step runs between the admission and the drop, so the opening is still pending and
        // must be abandoned, together with the request flag.
        Server.Drop();
        Sandbox.Run(1);

        Assert.Null(Instances.GetInstance(ChannelOf(2)));
        Assert.False(Instances.IsReqEnterField);
        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void The_client_is_loading_while_a_move_waits_for_its_answer_though_the_stage_it_stands_on_is_ready()
    {
        Assert.False(Instances.IsLoading());

        GameManager.MoveTo(Deep);

        // The client as a whole counts as loading from the moment the move is asked for, while the
        // local instance, checked next, stays ready.
        Assert.True(Instances.IsLoading());
        Assert.False(Instances.GetLocalInstance()!.playController.IsLoading());
    }

    [Fact]
    public void What_lies_under_no_instance_finds_nothing_and_speaks_through_the_channel_server()
    {
        var stray = new Stray();
        // The node has no parent, so the object finds no instance above it and falls back to empty
        // results and HostID.None.
        new Node("Stray").Add(stray);

        Assert.False(stray.IsBound);
        Assert.Null(stray.FindUnitByUID(1));
        Assert.Empty(stray.GetAllUnits());
        Assert.True(stray.useChannelServer);
        Assert.Equal((HostID.None, HostID.None), (stray.channelDedicateID, stray.channelGroupID));
    }

    private sealed class Stray : GamePlayObject;

    /// <summary>
    /// Plays the server's consent to a move, into the given channel. The client acts on it in later
    /// steps, not within this call.
    /// </summary>
    private void Admit(DungeonAddress stage, int channel) =>
        Server.Send(new Ack_EnterField(ErrorCode.OK, stage, false, ChannelOf(channel), "", 0));
}
