/*
 * Checks the delayed show for an item's level-up: a second level-up within the delay restarts the
 * wait, so the show plays once. The holder passes on the item's changes, and the test moves time
 * forward in measured runs.
 */
using GameServer_S2C;

namespace BasicScripts.Tests.Bag;

public sealed class ItemEffectTests : GameTest
{
    private readonly FakeGameServer server = new();

    public ItemEffectTests() => server.SelectGroup(new InventoryItem(Sword, 1) { uid = 2 });

    [Fact]
    public void Two_level_ups_within_the_delay_play_the_show_once_from_the_second()
    {
        var node = Template
            .Parse(
                """
                <Panel>
                  <GUIData_Item />
                  <GUIExt_Item_Effect effectTYpe="LevelUpEffect" delayTime_Effect="0.5" delayTime_HideObject="1"
                                      playEffect="#shown.SetActive(true)" hideObject="#shown.SetActive(false)" />
                  <Panel id="shown" active="false" />
                </Panel>
                """
            )
            .Instantiate();
        var shown = node.Children[0];
        var sword = API.Bag.GetItem(2)!;
        node.Require<GUIData_Item>().SetInventoryItem(sword);
        var shows = 0;
        node.Require<GUIExt_Item_Effect>().playEffect.Add(() => shows++);

        // The level-ups fall at 0 and 0.3 seconds. Nothing has played at 0.6, so the first wait
        // was dropped; the second ends at 0.8. By 1.7 the panel is hidden, less than a second
        // after the show, so the hiding delay is not counted from the show.
        sword.Level = 2;
        Sandbox.Run(0.3f);
        sword.Level = 3;
        Sandbox.Run(0.3f);
        Assert.Equal(0, shows);
        Sandbox.Run(0.4f);
        Assert.Equal((1, true), (shows, shown.IsActive));
        Sandbox.Run(0.7f);
        Assert.False(shown.IsActive);
    }
}
