/*
 * Exercises the cooldowns that GameManager keeps by key: how they run, how they are changed, and
 * what is reported to the server. A fake server collects the Not_CoolTime notices, which Reported
 * reads back as durations in sending order. The last tests cover GUIData_Cooltime, which follows
 * one key and raises begin and end, and the text component that shows its remaining time.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Shared.Hub;

public sealed class CooldownTests : GameTest
{
    private readonly FakeGameServer server;

    public CooldownTests() => server = new();

    private IEnumerable<float> Reported => server.Sent<Not_CoolTime>().Select(notice => notice.duration);

    [Fact]
    public void A_cooldown_runs_on_while_the_game_is_paused()
    {
        // Cooldowns run on real time: 2 seconds set and 5 elapsed leave -3, so the remaining time
        // is not clamped at zero.
        Time.Scale = 0;
        GameManager.SetCoolTime(Potion, 2, 5);
        Assert.False(GameManager.CheckCooltime(Potion));

        Sandbox.Run(5);
        Assert.True(GameManager.CheckCooltime(Potion));
        Assert.Equal(-3, GameManager.GetCooltime(Potion), 0.01f);
    }

    /// <summary>
    /// A cooldown of 20 seconds is not reported, while 30 is. For 30 the notices follow the three
    /// calls: 30 when set, 15 after the control of -0.5 takes off half, and 0 on reset.
    /// </summary>
    [Theory]
    [InlineData(20, new float[0])]
    [InlineData(30, new float[] { 30, 15, 0 })]
    public void The_server_hears_only_of_long_cooldowns(float seconds, float[] reported)
    {
        GameManager.SetCoolTime(Potion, seconds, seconds);
        GameManager.SetCoolTimeControl(Potion, -0.5f);
        Assert.Equal(seconds / 2, GameManager.GetCooltime(Potion), 0.01f);

        GameManager.ResetCooltime(Potion);
        Assert.Equal(reported, Reported);
    }

    /// <summary>
    /// The remaining time becomes 40 but the maximum stays 5, so the server's 60 is not taken over.
    /// The change event fires for both calls, and the 40 seconds are not echoed back to the server
    /// although they are long.
    /// </summary>
    [Fact]
    public void The_server_moves_the_end_of_a_running_cooldown_but_not_its_length()
    {
        var changed = Record(API.Game.Event.OnCooltimeSetted);
        GameManager.SetCoolTime(Potion, 5, 5);
        GameManager.ApplyServerCooltime(
            new()
            {
                guid = Potion,
                duration = 40,
                cooltime = 60,
            }
        );

        Assert.Equal((40, 5), (GameManager.GetCooltime(Potion), GameManager.GetMaxCooltime(Potion)));
        Assert.Equal([Potion, Potion], changed);
        Assert.Empty(Reported);
    }

    [Fact]
    public void The_cooldown_switch_frees_every_key_but_still_counts_down()
    {
        GameManager.SetCoolTime(Potion, 20.5f, 20.5f);
        // The switch alters what CheckCooltime answers and leaves the stored time alone, so the
        // countdown is still there to read.
        Preferences.Plain.Set("OffCoolTime", 1);
        Assert.True(GameManager.CheckCooltime(Potion));
        Assert.Equal(20.5f, GameManager.GetCooltime(Potion), 0.01f);
        Assert.Equal([20.5f], Reported);
    }

    [Fact]
    public void A_host_is_always_ready()
    {
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        GameManager.SetCoolTime(Potion, 30, 30);
        Assert.True(GameManager.CheckCooltime(Potion));
    }

    [Fact]
    public void A_cooldown_holder_counts_its_key_down_and_ends_once_while_a_keyless_one_stays_still()
    {
        Localization.Define("TimeSpan_M", "{0}s");
        GameManager.SetCoolTime(Potion, 3, 3);
        var (held, keyless) = (new GUIData_Cooltime { CooltimeKey = Potion }, new GUIData_Cooltime());
        var raised = new List<string>();
        held.OnCooltimeBegin.Add(() => raised.Add("begin"));
        held.OnCooltimeEnd.Add(() => raised.Add("end"));
        keyless.OnCooltimeBegin.Add(() => raised.Add("keyless"));
        keyless.OnCooltimeEnd.Add(() => raised.Add("keyless"));
        Spawn(keyless);
        // The label and the text component share the holder's node; the keyless holder is spawned
        // apart to show that it raises nothing.
        var label = Spawn(held).Node.Add(new Label());
        held.Node.Add(
            new GUIExt_Cooltime_TextInfo
            {
                guidata = held,
                text = label,
                format = TextData.Parse("{TotalSeconds:N0} s, {FormattedTimeSpan}, {TimeLeft}"),
            }
        );

        Sandbox.Run(1.2f);
        // About 1.8 seconds remain. The N0 format rounds that to 2, while the two time texts cut
        // it down to 1.
        Assert.Equal("2 s, 00:01, 1s", label.Text);
        Sandbox.Run(2.5f);
        // By now 3.7 seconds have passed, yet the holder shows zero where GetCooltime would be
        // negative.
        Assert.Equal(("0 s, 00:00, 0s", 0f), (label.Text, held.ExtraTime));
        Assert.Equal(["begin", "end"], raised);
    }

    [Fact]
    public void A_cooldown_text_with_no_holder_above_it_has_no_seconds_left() =>
        Assert.Equal(0, Spawn<GUIExt_Cooltime_TextInfo>().TotalSeconds);
}
