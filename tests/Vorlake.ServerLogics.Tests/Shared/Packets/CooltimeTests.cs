/*
 * Checks when CooltimeManager calls a key ready, how it dates cooldowns sent by the server, and
 * what it still does while inactive. The tests set a cooldown, move the stopped clock of TableTest
 * forward and then ask, so results depend on no real waiting.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Packets;

public sealed class CooltimeTests : TableTest
{
    /// <summary>
    /// The cooldown has 5 seconds left. With a threshold of 1, waiting 3.9 leaves 1.1 and is too
    /// early, while 4.5 leaves 0.5 and is ready.
    /// </summary>
    [Theory]
    [InlineData(0, 4.9, false)]
    [InlineData(0, 5, true)]
    [InlineData(1, 3.9, false)]
    [InlineData(1, 4.5, true)]
    public void A_key_is_ready_a_threshold_before_its_cooldown_ends(int threshold, double waited, bool ready)
    {
        var cooldowns = new CooltimeManager(TimeSpan.FromSeconds(threshold));
        cooldowns.SetCoolTime("slash", remain: 5, cooltime: 10);

        Time.Advance(TimeSpan.FromSeconds(waited));

        Assert.Equal(ready, cooldowns.CheckCooltime("slash"));
        Assert.True(cooldowns.CheckCooltime("never set"));
        Assert.Equal(TimeSpan.FromSeconds(10), cooldowns.GetMaxCooltime("slash"));
    }

    [Fact]
    public void A_server_cooldown_counts_from_its_own_start()
    {
        var cooldowns = new CooltimeManager();

        cooldowns.SetServerCoolTime(
            new()
            {
                guid = "slash",
                startTime = UtcDateTime.Now - TimeSpan.FromSeconds(8),
                cooltime = 10,
            }
        );

        // The result is elapsed time minus length, 8 - 10 = -2, so a running cooldown is negative.
        Assert.Equal(TimeSpan.FromSeconds(-2), cooldowns.GetCooltime("slash"));
    }

    [Fact]
    public void An_inactive_manager_starts_nothing_but_still_resets()
    {
        var cooldowns = new CooltimeManager();
        cooldowns.SetCoolTime("slash", 5, 5);
        List<(string, TimeSpan)> changed = [];
        cooldowns.OnChanged += (key, entry) => changed.Add((key, entry.origin));

        cooldowns.Active = false;
        Assert.True(cooldowns.CheckCooltime("slash"));
        cooldowns.SetCoolTime("kick", 5, 5);
        cooldowns.SetServerCoolTime(new() { guid = "kick", cooltime = 5 });
        cooldowns.ResetCooltime("kick");
        cooldowns.ResetCooltime("slash");
        cooldowns.Active = true;

        // Only "slash" had an entry to reset; "kick" was never stored, so resetting it raises no
        // event.
        Assert.Equal([("slash", TimeSpan.Zero)], changed);
        Assert.Null(cooldowns.GetCoolTimeData("kick"));
        Assert.True(cooldowns.CheckCooltime("slash"));
    }
}
