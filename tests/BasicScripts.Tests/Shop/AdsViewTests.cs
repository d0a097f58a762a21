/*
 * Drives GUI_AdsView with a fake rewarded advert set as the device's service. Button builds a view
 * from markup and attaches listeners that write what the view reports into one shared list. The
 * tests then change the fake or raise its signals and read the end of that list. A refresh writes
 * two entries, the load state first and then enabled or disabled, so both the order and the number
 * of entries carry meaning.
 */
namespace BasicScripts.Tests.Shop;

/// <summary>The button of a rewarded advert: when it may be pressed, and what makes it look again.</summary>
public sealed class AdsViewTests : PlayerStateTest
{
    private readonly FakeAdvert advert = new();
    private readonly List<string> states = [];

    /// <summary>
    /// Runs before a test body, so the views that Button builds meet this fake.
    /// </summary>
    public AdsViewTests() => DeviceServices.Current.RewardedAd = advert;

    // A play count only allows the advert while it has no maximum, however many plays that maximum leaves.
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 3, false)]
    [InlineData(false, 3, false)]
    public void With_a_play_count_the_advert_is_offered_once_loaded_and_only_while_that_count_has_no_maximum(
        bool loaded,
        int maximum,
        bool offered
    )
    {
        PlayCountInfoManager.instance.infos =
        [
            new() { m_type = PlayCountInfo.Type.Advertisement, initialCount = maximum },
        ];
        advert.IsLoaded = loaded;

        var view = Button("""<GUI_PlayCount type="Advertisement" id="0" />""", "playCount=\"#watch\"");

        Assert.Equal(offered, view.CheckEnable());
        Assert.Equal(offered ? "enabled" : "disabled", states[^1]);
    }

    [Fact]
    public void Loading_an_advert_and_a_change_of_the_views_own_timer_refresh_it_and_other_timers_do_not()
    {
        GameSaveData.instance.timerManager.Initailize([]);
        var view = Button("""<GUI_Timer Type="0" />""", "timer=\"#watch\"");
        Assert.Equal(["not loaded", "disabled"], states);

        // The number after the view's own timer type must leave the list at two entries. Type 0,
        // raised next, is the one in the markup, and its single refresh brings the list to four.
        TimerManager.OnChanged.Raise((int)TimerType.AdView_Revival + 1, default);
        Assert.Equal(2, states.Count);
        TimerManager.OnChanged.Raise(0, default);
        Assert.Equal(4, states.Count);

        advert.IsLoaded = true;
        advert.Loaded.Raise();
        Assert.Equal(["loaded", "enabled"], states[^2..]);
        Assert.True(view.CheckEnable());
    }

    [Fact]
    public void Of_two_buttons_only_the_one_that_started_the_advert_is_paid_and_only_once_rewarded()
    {
        advert.IsLoaded = true;
        Spawn<RewardedAdManager>();
        var (first, second) = (Button("", ""), Button("", ""));
        var paid = new List<string>();
        first.Finished.Add(() => paid.Add("first"));
        second.Finished.Add(() => paid.Add("second"));

        // Both views share one advert, so its signals alone cannot tell who is owed. Only the view
        // whose ShowRewardedAd came last before the reward may be paid.
        second.ShowRewardedAd();
        advert.RewardEarned.Raise();
        advert.Closed.Raise();
        // Closed without a reward: nothing is paid.
        first.ShowRewardedAd();
        advert.Closed.Raise();

        Assert.Equal(["second"], paid);
    }

    private GUI_AdsView Button(string widget, string link)
    {
        var node = Template
            .Parse(
                $"""
                <Node id="watch">
                  {widget}
                  <GUI_AdsView {link} />
                </Node>
                """
            )
            .Instantiate();
        var view = node.Require<GUI_AdsView>();
        view.isLoad.Add(() => states.Add("loaded"));
        view.isNotLoad.Add(() => states.Add("not loaded"));
        view.enterEnable.Add(() => states.Add("enabled"));
        view.enterDisable.Add(() => states.Add("disabled"));
        // The listeners are added after Instantiate and would miss an earlier refresh. Switching
        // the node off and on makes the view report again, and clearing in between leaves only
        // that one refresh in the list.
        node.SetActive(false);
        states.Clear();
        node.SetActive(true);
        return view;
    }

    private sealed class FakeAdvert : IRewardedAd
    {
        public Signal Opening { get; } = new();
        public Signal Loaded { get; } = new();
        public Signal RewardEarned { get; } = new();
        public Signal Closed { get; } = new();
        public bool IsLoaded { get; set; }

        public void Load(string unitId) { }

        /// <summary>
        /// Showing raises no signal by itself, so each test decides whether a reward comes before
        /// the closing.
        /// </summary>
        public void Show() { }
    }
}
