/*
 * Checks the banner that a tower run raises through the static GameRuleInstanceDungeon.OnCombo
 * event. Banner builds the component with three feats, each with its own node, trigger name and
 * count label, and steps once so that it starts and hides its root. Tests then raise feats and
 * read which nodes are active as time runs.
 */
using ComboType = BasicScripts.GUI_TowerCombo.ComboType;

namespace BasicScripts.Tests.Dungeons;

/// <summary>The banner that flashes a run's feats.</summary>
public sealed class TowerComboTests : GameTest
{
    [Fact]
    public void A_chain_counts_up_on_the_banner_which_stays_three_seconds_after_the_last_and_a_boss_takes_its_place()
    {
        var banner = Banner(withAnimator: true);
        var root = banner.rootObject!;
        Assert.False(root.ActiveSelf);

        List<string> counted = [];
        foreach (var chain in new[] { 2, 3, 4, 5 })
        {
            GameRuleInstanceDungeon.OnCombo.Raise(ComboType.KillCombo, chain);
            counted.Add(banner.killCombo.textValue!.Text);
            Sandbox.Run(1);
        }
        Assert.Equal(["2", "3", "4", "5"], counted);
        // One second has already passed since the chain of 5, so this reaches 2.9 seconds and the
        // next run 3.1, on either side of the three-second limit. The raises came a second apart,
        // so each must restart the wait; counted from the first, it would have ended long before.
        Sandbox.Run(1.9f);
        Assert.True(root.ActiveSelf);
        Sandbox.Run(0.2f);
        Assert.False(root.ActiveSelf);

        GameRuleInstanceDungeon.OnCombo.Raise(ComboType.KillCombo, 2);
        GameRuleInstanceDungeon.OnCombo.Raise(ComboType.BossKill, 0);
        Assert.Equal(
            (true, false, true),
            (root.ActiveSelf, banner.killCombo.comboObject!.ActiveSelf, banner.bossKill.comboObject!.ActiveSelf)
        );
    }

    [Theory]
    [InlineData(true, ComboType.TypeMax)]
    [InlineData(false, ComboType.OverKill)]
    public void Past_the_last_feat_or_without_an_animator_the_banner_does_not_show(bool withAnimator, ComboType type)
    {
        var banner = Banner(withAnimator);

        GameRuleInstanceDungeon.OnCombo.Raise(type, 1);

        Assert.False(banner.rootObject!.ActiveSelf);
    }

    private GUI_TowerCombo Banner(bool withAnimator)
    {
        static GUI_TowerCombo.ComboData Feat(string name) =>
            new()
            {
                comboObject = new Node(name),
                animTrigger = name,
                textValue = new Node($"{name} count").Add(new Label()),
            };
        var root = new Node("feats");
        // The component sits on the host, outside the root that it hides, so hiding the root does
        // not switch off the node that has to show it again.
        var host = new Node("banner");
        root.SetParent(host);
        var banner = host.Add(
            new GUI_TowerCombo
            {
                rootObject = root,
                animator = withAnimator ? new Node("animator").Add(new Animator()) : null,
                overKill = Feat("overkill"),
                bossKill = Feat("boss"),
                killCombo = Feat("chain"),
            }
        );
        Sandbox.Step();
        return banner;
    }
}
