/*
 * Checks which tab the ranking window selects when it is opened by name. Each tab sends its own
 * name as a game event, so the opened list records the selections. The tab group starts inactive:
 * a test shows the window, steps, and only then activates the tabs, which is when a waiting choice
 * takes effect.
 */
namespace BasicScripts.Tests.Rankings;

public sealed class RankingWindowTests : GameTest
{
    private readonly List<string> opened = [];
    private readonly GUI_ScreenManager screens;

    public RankingWindowTests()
    {
        screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        ScreenSettings.instance.settings.Add(new() { screenName = GUIWindow_Ranking.ScreenName });
        Assets.Define(
            GUI_ScreenManager.PathOf(GUIWindow_Ranking.ScreenName),
            """
            <Node><GUI_Screen />
              <GUIWindow_Ranking selectionGroup="#tabs">
                <autoSelectInfos>
                  <AutoSelectInfo name="Cellar" openEvent="GameEvents.Send('Cellar')" />
                  <AutoSelectInfo name="League" openEvent="GameEvents.Send('League')" />
                </autoSelectInfos>
              </GUIWindow_Ranking>
              <Node id="tabs" active="false"><GUI_SelectionGroup /></Node>
            </Node>
            """
        );
        GameEvents.Sent.Add(opened.Add);
    }

    public override void Dispose()
    {
        // Sent is static and outlives the test, so the handler must go. A new delegate works here
        // because delegates with the same target and method are equal.
        GameEvents.Sent.Remove(opened.Add);
        base.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Guilds")]
    public void A_name_that_no_tab_carries_leaves_the_default_tab_and_raises_nothing(string? name)
    {
        _ = GUIWindow_Ranking.Show(name);
        Sandbox.Step(3);
        Tabs().SetActive(true);
        Sandbox.Step(3);

        Assert.Empty(opened);
    }

    [Fact]
    public void Opened_twice_before_its_tabs_are_ready_the_window_selects_only_the_last_tab_asked_for()
    {
        // The first request is still waiting when the second replaces it, so Cellar is never sent.
        _ = GUIWindow_Ranking.Show("Cellar");
        Sandbox.Step(3);
        _ = GUIWindow_Ranking.Show("League");
        Sandbox.Step(3);
        Tabs().SetActive(true);
        Sandbox.Step(3);

        Assert.Equal(["League"], opened);
    }

    private Node Tabs() => screens.screenRoot.FindDescendant("tabs")!;
}
