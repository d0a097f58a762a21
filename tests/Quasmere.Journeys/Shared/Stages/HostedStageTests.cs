/*
 * Enters a stage as a client and notes its field rectangle and start position, then builds the
 * same stage as a dedicated server's instance and expects equal values, with a unit in play for
 * each enemy of the layout.
 */
using BasicScripts;
using Common;
using Packet;

namespace Quasmere.Journeys.Shared.Stages;

public sealed class HostedStageTests : StageTest
{
    [Theory]
    [InlineData("town_square")]
    [InlineData("fen_3")]
    public void A_host_measures_a_stage_as_a_client_sees_it(string stage)
    {
        Enter(stage);
        var seen = (Play.fieldRect, Play.Starts.startPosition);
        var instances = GamePlayInstanceManager.instance;
        // The values in seen are read before this, because Play throws once there is no local
        // instance.
        instances.Clear();

        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        var address = AddressOf(stage);
        var hosted = instances.CreateInstance(new(1, address.StageGuid, null, 1), address, true, new ChannelHostID());
        Sandbox.Run(3);

        var play = hosted.playController;
        Assert.Equal(seen, (play.fieldRect, play.Starts.startPosition));
        Assert.All(play.Stage.pattern!.enemys, spawn => Assert.NotNull(play.FindUnitByUID(spawn.uid)));
    }
}
