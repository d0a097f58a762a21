/*
 * Renames a second player while the first stands in town, then opens the power ranking through the
 * menu and looks for the new name there.
 */
using BasicScripts;
using Quasmere.Journeys.Shared.Together;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Rankings;

/// <summary>Another player who takes a new name, as the power ranking shows them.</summary>
public sealed class RenamedRankJourney : SharedJourney
{
    [Fact]
    public void Another_player_who_takes_a_new_name_stands_under_it_in_the_power_ranking()
    {
        var egret = Keep(new(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        SignInToTown("Heron");
        Assert.Equal("OK", Ask(egret, "rename Bittern"));

        Click("Menu");
        Click("Ranking");
        Click("PowerRanking");
        Until(() => UIDriver.TryFind("ClosePlayerRankings") is not null, "the players' rankings");
        // The wait for the new name comes first, since a list not yet filled would lack the old
        // one too.
        UntilShown("Bittern");
        Assert.DoesNotContain("Egret", UIDriver.VisibleTexts);
        Photograph("Ranking_Power_Renamed");
        Assert.Empty(Sandbox.Log.Errors);
    }
}
