/*
 * Kills and revives the hero with a GUI_RebirthInstanceDungeon spawned, recording its die and
 * living events in order. The party state is set before the view is spawned, since it decides
 * whether the fall is told.
 */
using Packet;

namespace BasicScripts.Tests.Dungeons;

public sealed class RebirthViewTests : PlayTest
{
    private readonly List<string> raised = [];

    /// <summary>A fall outside a party's run (one's own run, or a party that only gathers) tells no fall here.</summary>
    [Theory]
    [InlineData(PartyDungeonEnterState.Playing, true)]
    [InlineData(PartyDungeonEnterState.WaitForMatching, false)]
    [InlineData(PartyDungeonEnterState.None, false)]
    public void One_fallen_while_the_party_plays_is_told_so_until_the_line_up_rises(
        PartyDungeonEnterState state,
        bool told
    )
    {
        Enter();
        GameSaveData.instance.partyDungeonProcessor.UpdateState(ErrorCode.OK, state, 0);
        var view = Spawn(new GUI_RebirthInstanceDungeon());
        view.die.Add(() => raised.Add("die"));
        view.living.Add(() => raised.Add("living"));

        Kill(Hero);
        Sandbox.Run(1);
        // Living comes first in each case; die follows it only in the Playing state.
        Assert.Equal(told ? ["living", "die"] : ["living"], raised);

        // Cleared so that the next check sees only what the revival raises.
        raised.Clear();
        Server.Send(HeroRevived());
        Sandbox.Step();
        Assert.Equal(["living"], raised);
    }
}
