/*
 * Checks the indicators that turn a drag or an automatic choice of target into a place to aim a
 * skill. Indicator builds one from XML and hands it back as a DragToFieldHandler, so different
 * kinds run through the same calls. The drag tests read the child nodes that the indicator moves,
 * and the others read the hero's TargetingPoint or the answers given to auto play.
 */
namespace BasicScripts.Tests.Shared.Combat;

public sealed class SkillRangeTests : CombatTest
{
    /// <summary>
    /// The order of these nodes matters: the expected positions list the three small points first
    /// and the aim last.
    /// </summary>
    private const string Markers = "<Node id='a' /><Node id='b' /><Node id='c' /><Node id='aim' />";

    [Theory]
    [InlineData("SkillRange_MultiplePoint range_radius", 1)]
    [InlineData("C2_SkillRange ellipse_radius", 0)]
    public void Markers_line_the_way_to_a_drag_that_is_held_within_the_ellipse(string kind, float first)
    {
        var range = Indicator($"<{kind}='4 2' point='#aim' small_points='#a #b #c' />{Markers}");

        // The drag is 9 units long but the ellipse allows 4, so the aim stops at 14. The small
        // points stand one unit apart, from 11 or from 10 depending on the kind.
        range.OnDragUpdate(new(10, 1), new(19, 1), isRight: true);

        Assert.Equal([10 + first, 11 + first, 12 + first, 14], range.Node.Children.Select(marker => marker.Position.X));
    }

    [Theory]
    [InlineData("<SkillRange_Point ellipse_radius='6 2' />", 0, 5, 0, 2)]
    [InlineData("<Jino_SkillRange ellipse_radius='6 2' />", 3, 1, 3, 1)]
    [InlineData("<SkillRange_Direction ellipse_range='6 2' />", 3, 1, 0, 0)]
    [InlineData("<C2_StrikerSkillRange />", 3, 1, 0, 1)]
    [InlineData("<YuriStrikerRange />", 3, 1, 0, 0)]
    public void A_target_in_reach_is_aimed_at(string component, float x, float y, float aimX, float aimY)
    {
        Arena();
        var range = Indicator(component);
        // A point far from the expected results, so that an indicator which left it alone would be
        // noticed.
        Hero.TargetingPoint = new(9, 9);

        Assert.False(range.IsTargetInRange(new(7.1f, 0)));
        // Being in reach also sets the aim, and not always to the target: the first row accepts
        // (0, 5) but holds the aim at the ellipse's edge, (0, 2).
        Assert.True(range.IsTargetInRange(new(x, y)));
        AssertNear(new(aimX, aimY), Hero.TargetingPoint);
    }

    [Theory]
    [InlineData("<SkillRange_Point ellipse_radius='6 2' />")]
    [InlineData("<SkillRange_Side />")]
    [InlineData("<C2_StrikerSkillRange />")]
    [InlineData("<YuriStrikerRange />")]
    public void Auto_play_can_cast_from_the_spot_that_it_is_offered(string component)
    {
        Arena();
        var range = Indicator(component);
        var target = new Vector3(10, 2);
        range.CurrentCharacter = Hero;
        Assert.False(range.IsUseAutoPlay(target));

        // The offered spot is tested by standing on it, since the first answer, given from the
        // starting place, was no.
        Place(Hero, range.GetAvailablePosition(target)!.Value.XY);

        Assert.True(range.IsUseAutoPlay(target));
    }

    [Fact]
    public void An_arrow_is_turned_and_stretched_to_the_finger_even_after_a_drag_of_no_length()
    {
        var range = Indicator(
            "<SkillRange_Direction arrow='#arrow' /><Node id='arrow'><SpriteRenderer size='1 2' /></Node>"
        );
        var arrow = range.Node.Children[0];

        // A drag of no length has no direction. It must leave nothing behind that spoils the next
        // one.
        range.OnDragUpdate(Vector3.Zero, Vector3.Zero, isRight: true);
        range.OnDragUpdate(Vector3.Zero, new(6, 0), isRight: true);

        // The arrow lies midway along the 6 units. It is turned from upright to the right by -90,
        // and its sprite of height 2 is stretched by 6 / 2 = 3.
        Assert.Equal((new Vector3(3, 0), -90f, 3f), (arrow.Position, arrow.LocalRotation, arrow.LocalScale.Y));
    }

    [Fact]
    public void A_strikers_line_runs_from_wall_to_wall()
    {
        Template
            .Parse(
                "<Node layer='Background'><BoxCollider size='20 2' offset='0 5' /><BoxCollider size='20 2' offset='0 -3' /></Node>"
            )
            .Instantiate();
        var range = Indicator("<YuriStrikerRange line='#line' /><Node id='line'><SpriteRenderer size='1 1' /></Node>");
        var line = range.Node.Children[0];

        range.OnDragUpdate(new(2, 0), new(5, 0), isRight: true);

        // The colliders leave a gap from y = -2 to y = 4, so the line is 6 long and centred on 1.
        // Its x of 2 comes from the first point of the drag.
        Assert.Equal((new Vector3(2, 1), 6f), (line.Position, line.LocalScale.Y));
    }

    private static DragToFieldHandler Indicator(string content) =>
        Template.Parse($"<Node>{content}</Node>").Instantiate().Require<DragToFieldHandler>();
}
