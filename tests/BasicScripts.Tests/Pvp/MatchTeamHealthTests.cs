namespace BasicScripts.Tests.Pvp;

/// <summary>A side's health in a match, over the members of its line-up.</summary>
public sealed class MatchTeamHealthTests : GameTest
{
    /// <summary>The gauge is the plain mean of the members' shares; the text sums what each has of its own maximum.</summary>
    [Theory]
    [InlineData(0.5, 3000, 0.75f, "2,500/4,000")]
    [InlineData(0.3, 1001, 0.65f, "1,300.3/2,001")]
    public void The_gauge_is_the_mean_of_the_shares_and_the_text_the_sums(
        double secondShare,
        double secondMost,
        float gauge,
        string text
    )
    {
        var player = new PlayerData();
        foreach (var (uid, share) in new[] { (1L, 1.0), (2L, secondShare) })
            player.characters[uid] = new(player, new("knight", 1) { uid = uid }) { CurrentHealth = share };
        var team = new PlayController.PlayerPlayData(player)
        {
            pvpRankData = new()
            {
                main1 = new() { uid = 1 },
                main2 = new() { uid = 2 },
                main3 = new() { uid = 3 },
            },
            syncGroupDataPVP = new()
            {
                characterMaxHPs =
                [
                    new() { characteruid = 1, maxHP = 1000 },
                    new() { characteruid = 2, maxHP = secondMost },
                ],
            },
        };
        var side = Spawn(new GUI_PVPPlayer { gaugeHP = Spawn<Image>(), textHP = Spawn<Label>() });

        side.SetData(team);

        Assert.Equal((gauge, text), (side.gaugeHP!.FillAmount, side.textHP!.Text));
    }
}
