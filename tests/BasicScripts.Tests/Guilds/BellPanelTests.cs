/*
 * Checks the health text of the guild dungeon panel, which shows current and greatest health as
 * whole numbers with thousands separators once a step has passed after Show.
 */
namespace BasicScripts.Tests.Guilds;

public sealed class BellPanelTests : UnitTest
{
    [Fact]
    public void A_felled_bell_reads_none_of_its_own_health_left()
    {
        MonsterLevel.effects = Stats(health: 6000, attack: 10);
        var bell = Dummy();
        var panel = Spawn<GuildDungeonCharacterInfo>();
        panel.health = Spawn<Label>();
        panel.Show(bell);
        Sandbox.Step();
        Assert.Equal("6,000 / 6,000", panel.health.Text);

        bell.OnHit(Blow(6000));
        // The death event is sent by hand after a blow worth the whole 6,000 health.
        bell.Node.GetInChildren<SendAnimEventToCharacter>()!.DieEvent();
        Sandbox.Run(2);

        Assert.Equal("0 / 6,000", panel.health.Text);
    }

    /// <summary>
    /// Both sides must round alike, to the nearest whole number: 1940.6 gives 1,941 twice.
    /// </summary>
    [Theory]
    [InlineData(1940.4, "1,940 / 1,940")]
    [InlineData(1940.6, "1,941 / 1,941")]
    public void A_hero_at_her_fullest_reads_her_most_health_on_both_sides(double most, string shown)
    {
        MonsterLevel.effects = Stats(health: most, attack: 10);
        var panel = Spawn<GuildDungeonCharacterInfo>();
        panel.health = Spawn<Label>();
        panel.Show(Dummy());
        Sandbox.Step();
        Assert.Equal(shown, panel.health.Text);
    }
}
