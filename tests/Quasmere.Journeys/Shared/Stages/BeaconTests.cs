/*
 * Plays the beacon dungeon on auto-play with teams of different strength and judges the outcome by
 * what the client sends to the server. Run.Of does a whole run: it signs in, enters, and steps the
 * sandbox until a result is sent, while Watch records the hero at each check. The tests then read
 * the finished run.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;

namespace Quasmere.Journeys.Shared.Stages;

public sealed class BeaconTests
{
    [Theory]
    [InlineData("wren")]
    [InlineData("tamsin")]
    [InlineData("maren")]
    public void Auto_play_clears_it_at_its_level(string front)
    {
        var run = Run.Of(level: 10, gear: "tide", front);

        Assert.True(run.Result.clear);
        Assert.Equal(3, run.Result.wave);
    }

    [Fact]
    public void A_weak_team_falls_one_after_the_other()
    {
        var run = Run.Of(level: 4, gear: "worn", "wren");

        Assert.False(run.Result.clear);
        Assert.InRange(run.Result.clearRate, 0, 0.8f);
        // Two hand-overs mean that three heroes fought: the first two were replaced as they fell,
        // and the third had nobody left to follow.
        Assert.Equal(2, run.HandOvers);
        Assert.InRange(run.Result.playtime, 10, 200);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fight() =>
        Assert.Equal(Run.Of(level: 10, gear: "tide", "wren").Moments, Run.Of(level: 10, gear: "tide", "wren").Moments);

    private sealed class Run : StageTest
    {
        public List<(Vector3 Position, double Health)> Moments { get; } = [];

        /// <summary>
        /// Fails unless exactly one result was sent, so a run that never ended or reported twice is
        /// caught here.
        /// </summary>
        public InstanceDungeonClear Result => Assert.Single(Results).instanceDungeonClearInfo!;

        public int HandOvers => Server.Sent<Req_EquipCharacter>().Count(swap => swap.type == CharacterEquipType.Die);

        private List<Req_ResultInstanceDungeon> Results => Server.Sent<Req_ResultInstanceDungeon>();

        public static Run Of(int level, string gear, string front)
        {
            using var run = new Run();
            run.SignIn(level, gear, front);
            run.Enter("beacon_hall");
            run.Sandbox.RunUntil(run.Watch, withinSeconds: 310);
            // Runs on a little after the result, so that a second one sent late would be seen.
            run.Sandbox.Run(3);
            return run;
        }

        private bool Watch()
        {
            // Nothing is recorded while there is no leading hero.
            if (GameManager.character is { } hero)
                Moments.Add((hero.position, hero.status.CurrentHealth));
            return Results.Count > 0;
        }
    }
}
