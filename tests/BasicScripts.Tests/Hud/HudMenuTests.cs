/*
 * Checks two parts of the HUD's menu: the dot on the menu button and the grouped list of entries.
 * Each test first defines HudMenu.xml assets through Declare, then builds a canvas that holds the
 * component, and steps the sandbox once before it reads nodes. The declarations come first, so
 * that they are there when the component looks for them.
 */
namespace BasicScripts.Tests.Hud;

/// <summary>The HUD's menu, over entries declared as features declare theirs.</summary>
public sealed class HudMenuTests : GameTest
{
    private const string LitBadge = "<badge><Panel><Image /></Panel></badge>";
    /// <summary>
    /// Differs from LitBadge only in its inactive image: a badge that exists but shows nothing must
    /// not light the dot.
    /// </summary>
    private const string DarkBadge = """<badge><Panel><Image active="false" /></Panel></badge>""";

    [Theory]
    [InlineData(LitBadge, "false", true)]
    [InlineData(LitBadge, "true", false)]
    [InlineData(DarkBadge, "false", false)]
    [InlineData("", "false", false)]
    public void The_menu_button_is_lit_by_the_badges_of_entries_that_have_no_button_of_their_own(
        string badge,
        string onHud,
        bool lit
    )
    {
        Declare(
            "market",
            $"""<HudMenuEntry group="Trade" screen="Market" text="Market" onHud="{onHud}">{badge}</HudMenuEntry>"""
        );
        var dot = Template
            .Parse(
                """<Canvas><Image id="dot" /><Panel id="badges"><GUI_HudMenuDot dot="#dot" badges="#badges" /></Panel></Canvas>"""
            )
            .Instantiate()
            .Find("dot")!;
        Sandbox.Step();

        Assert.Equal(lit, dot.ActiveSelf);
    }

    [Fact]
    public void Groups_come_in_their_order_each_with_its_entries_in_theirs_and_an_empty_group_is_left_out()
    {
        // Declared against the expected order on purpose: Fair comes first yet its group ends
        // last, and Forge (20) comes before Team (10).
        Declare("fair", """<HudMenuEntry group="Events" screen="Fair" text="Fair" />""");
        Declare("forge", """<HudMenuEntry group="Growth" order="20" screen="Forge" text="Forge" />""");
        Declare("team", """<HudMenuEntry group="Growth" order="10" screen="Team" text="Team" />""");
        var menu = Template
            .Parse(
                """
                <Canvas>
                  <GUI_HudMenu group="#group" entry="#entry" />
                  <Column id="groups">
                    <Column id="group" active="false"><Label id="title" /><Row id="entries" /></Column>
                    <Button id="entry" active="false"><Image id="icon" /><Label id="label" /></Button>
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();

        // The inactive "group" pattern is itself a child of "groups", so only active children
        // count as built groups.
        var groups = menu.Find("groups")!.Children.Where(group => group.ActiveSelf).ToList();
        Assert.Equal(["Growth", "Events"], groups.Select(group => group.Name));
        Assert.Equal(["Team", "Forge"], groups[0].Find("entries")!.Children.Select(entry => entry.Name));
    }

    private static void Declare(string name, string xml) => Assets.Define($"Assets/{name}/HudMenu.xml", xml);
}
