/*
 * Checks the numbers that float up from a hit unit and the marker for low health. DamagePopup
 * keeps a reserve of inactive nodes for each template, and ShowDamage activates one for each hit,
 * so the tests tell shown numbers from idle ones by their active state. After a popup is spawned,
 * a frame is stepped before the first number is asked for.
 */
namespace BasicScripts.Tests.Shared.Combat;

public sealed class FeedbackTests : CombatTest
{
    [Fact]
    public void Numbers_come_from_the_reserve_of_their_kind_which_grows_when_it_runs_out()
    {
        var popup = Spawn(
            new DamagePopup
            {
                templateDamageNormal = Number("normal"),
                templateDamageCri = Number("critical"),
                templateDamageResi = Number("resisted"),
            }
        );
        Sandbox.Step();
        var plain = new DamageNumber(DamagePopup.Type.Damage, DamagePopup.TargetType.Enemy, 1284, Color.White);
        // Moon against Sun is the losing side, which takes the resisted template unless the hit is
        // critical too: the critical one then wins.
        var losing = plain with { Attribute = CharacterAttribute.Moon, TargetAttribute = CharacterAttribute.Sun };

        foreach (var number in Enumerable.Repeat(plain, 60).Append(losing).Append(losing with { Critical = true }))
            popup.ShowDamage(popup.Node, number);

        var shown = popup.Node.Children.Where(number => number.IsActive).ToList();
        Assert.Equal([new("normal", 60), new("critical", 1), new("resisted", 1)], shown.CountBy(number => number.Name));
        // 62 of the 100 nodes are showing, so the other 38 are idle ones held in reserve.
        Assert.Equal((100, "1,284"), (popup.Node.Children.Count, shown[0].Require<Label>().Text));

        static Template Number(string name) => Template.Parse($"<Label name='{name}' />");
    }

    [Fact]
    public void Numbers_shown_at_once_over_one_unit_start_apart_and_start_low_again_once_gone()
    {
        var popup = Spawn(new DamagePopup { templateDamageNormal = Template.Parse("<Label />") });
        Sandbox.Step();
        var hit = new DamageNumber(DamagePopup.Type.Damage, DamagePopup.TargetType.Enemy, 125, Color.White);
        var moth = new Node("Moth") { Position = new(2, 1, 0) };
        var crab = new Node("Crab") { Position = new(-3, 1, 0) };

        // Shows one number and finds it as the node that was idle before and is active after. It
        // fails if a number already showing was reused.
        Node Next(Node over)
        {
            var idle = popup.Node.Children.Where(number => !number.IsActive).ToHashSet();
            popup.ShowDamage(over, hit);
            return Assert.Single(popup.Node.Children, number => idle.Contains(number) && number.IsActive);
        }

        // No frame passes between the three calls, so these are starting heights, not the result
        // of floating.
        var heights = new[] { Next(moth), Next(moth), Next(moth) }.Select(number => number.Position.Y).ToList();
        Assert.Equal(3, heights.Distinct().Count());
        Assert.All(heights.Zip(heights.Skip(1)), pair => Assert.True(pair.Second > pair.First));
        // The crab is 5 units from the moth, so the moth's numbers do not push its own up.
        Assert.Equal(crab.Position, Next(crab).Position);

        // Stands in for the numbers having run out; the popup must then count their places as
        // free.
        foreach (var number in popup.Node.Children)
            number.SetActive(false);
        Assert.Equal(moth.Position, Next(moth).Position);
    }

    [Fact]
    public void A_sweep_over_a_crowd_while_the_last_ones_numbers_float_shows_as_many_of_its_own()
    {
        Arena();
        Spawn<Camera>();
        var popup = Spawn(
            new DamagePopup
            {
                templateDamageNormal = Template.Parse(
                    "<WorldCanvas pivot='0.5 0'><Label fontSize='40' /></WorldCanvas>"
                ),
            }
        );
        Sandbox.Step();
        // Shoulder to shoulder, more than there is room over for all of one sweep's numbers: the second sweep's take the
        // places of the first's, rather than one another's.
        var crowd = Enumerable
            .Range(0, 8)
            .Select(i => new Node($"Redcap{i}") { Position = new(0.25f * i, 1, 0) })
            .ToList();

        // How many of a sweep's numbers still show, told by their digits, each of the thousands.
        int Sweep(int blow)
        {
            for (var i = 0; i < crowd.Count; i++)
            {
                var hit = new DamageNumber(
                    DamagePopup.Type.Damage,
                    DamagePopup.TargetType.Enemy,
                    blow + i,
                    Color.White
                );
                popup.ShowDamage(crowd[i], hit);
            }
            Sandbox.Step();
            // The blows run from blow to blow + 7, so the digits before the comma are the same
            // throughout a sweep: "1," or "2,".
            var digits = $"{blow / 1_000},";
            return popup.Node.Children.Count(number =>
                number.IsActive && number.GetInChildren<Label>()!.Text.StartsWith(digits, StringComparison.Ordinal)
            );
        }

        var first = Sweep(1_000);
        var second = Sweep(2_000);
        // The first count may be below the crowd's 8. Had the second sweep's numbers displaced one
        // another, its count would be smaller.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(201, false)]
    [InlineData(200, false)]
    [InlineData(199, true)]
    [InlineData(0, false)]
    public void The_low_health_marker_shows_while_the_hero_is_barely_alive(double health, bool shown)
    {
        var marker = new Node("Marker");
        Spawn(new DamageFeedback { lackHP = marker });
        Arena();

        // At 100 the marker is already due, so the rows that expect it hidden prove that it goes
        // away again, also on death at 0.
        Hero.status.CurrentHealth = 100;
        Hero.status.CurrentHealth = health;

        Assert.Equal(shown, marker.ActiveSelf);
    }
}
