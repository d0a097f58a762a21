/*
 * Raises the skill cut-in and level-up events and checks which panel is up and what it shows. The
 * constructor registers two characters with both a body picture and a cut scene, and a third that
 * lacks the body picture. Both displays answer within the event call; the cut-in then hides on a
 * timer, the level banner when its animation is reported finished.
 */
namespace BasicScripts.Tests.Hud;

/// <summary>The level banner and the special skill's cut-in.</summary>
public sealed class CutInTests : PlayerStateTest
{
    private readonly Sprite wren;
    private readonly Sprite tamsin;

    public CutInTests()
    {
        (wren, tamsin) = (Assets.Add("scenes/wren", new Picture()), Assets.Add("scenes/tamsin", new Picture()));
        Assets.Add("bodies/any", new Picture());
        foreach (var name in new[] { "wren", "tamsin" })
            Tables
                .Table<CharacterDataManager>()
                .characterInfos.Add(
                    new()
                    {
                        guid = name,
                        wholeBodyImagePath = "bodies/any",
                        cutScenePath = "scenes/" + name,
                    }
                );
        // This character shares a valid cut scene with wren but has no body picture, and its
        // cut-in must not open the panel.
        Tables.Table<CharacterDataManager>().characterInfos.Add(new() { guid = "plain", cutScenePath = "scenes/wren" });
        InstallTables(new ItemInfo { guid = "scroll", id = "Scroll" });
    }

    [Fact]
    public void A_second_cut_in_shows_its_picture_and_the_first_wait_still_hides_the_panel_at_its_time()
    {
        var panel = new Node("cut");
        var image = new Node("picture", panel).Add(new Image());
        Spawn(
            new GUI_CutScene
            {
                cutScene = panel,
                characterImage = image,
                endTime = 1.2f,
            }
        );
        // Gives the component a frame to start before events are raised.
        Sandbox.Step();

        Bag.OnSkillCutIn.Raise("plain");
        Assert.False(panel.ActiveSelf);
        Bag.OnSkillCutIn.Raise("wren");
        Assert.Equal((true, wren), (panel.ActiveSelf, image.Sprite));
        Sandbox.Run(0.8f);
        Bag.OnSkillCutIn.Raise("tamsin");
        Assert.Equal((true, tamsin), (panel.ActiveSelf, image.Sprite));
        // The first cut-in started at 0 s and its wait ends at 1.2 s. The second came at 0.8 s, so
        // a wait of its own would last until 2.0 s. At 1.3 s the panel is already down, which
        // shows that the second does not extend the first.
        Sandbox.Run(0.5f);

        Assert.False(panel.ActiveSelf);
        Assert.NotSame(wren, image.Sprite);
    }

    [Fact]
    public void Two_levels_in_a_row_keep_the_banner_up_with_the_later_level()
    {
        var label = Spawn<Label>();
        var banner = Spawn(new GUI_LevelUp { textLevel = [label] });
        Assert.False(banner.Node.ActiveSelf);

        GameManager.OnPlayerLevelUp.Raise(null, 4);
        GameManager.OnPlayerLevelUp.Raise(null, 5);

        Assert.Equal((true, "5"), (banner.Node.ActiveSelf, label.Text));
        // Called by hand in place of the animation's end. One call hides the banner although two
        // levels were raised.
        banner.FinishAnim();
        Assert.False(banner.Node.ActiveSelf);
    }

    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
