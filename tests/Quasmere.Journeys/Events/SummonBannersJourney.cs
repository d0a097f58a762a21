using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Events;

/// <summary>
/// The banners of the window of calling, reached from the shop's summons: the heroes' above the gear's, each with its
/// picture and its dot, one that waits for a condition left out, and a choice that turns the offers to its kind.
/// </summary>
public sealed class SummonBannersJourney : Journey
{
    public SummonBannersJourney() => GiveTheWorldEvents(FestivalCalendar.Running());

    [Fact]
    public void The_heroes_banners_stand_above_the_gears_and_a_choice_turns_the_offers_to_its_kind()
    {
        SignInToTown();
        Click("Shop");
        UntilShown("Harbour Store");
        UI.Click(UIDriver.Find("summon_shop"));
        Click("OpenSummons");
        UntilShown("Call across the water");
        UntilShown("The festival's lots");

        // Heroes, the hall's banner; gear, the festival's lots. The glow's heroes wait for the lamp road and stay out.
        var column = UIDriver.Find("summonTabs").Node;
        Until(
            () =>
                column
                    .Children.Where(child => child.ActiveSelf)
                    .Select(child => child.Name)
                    .SequenceEqual(["SummonCharacterHeader", "SummonBanner", "SummonEquipmentHeader", "SummonBanner"]),
            "the heroes' header, their banner, the gear's header and its banner"
        );
        Assert.DoesNotContain("Heroes of the glow", UIDriver.VisibleTexts);
        // The hall's banner asks for a company of level 3, which a newcomer is not.
        UntilShown("Opens at company level 3");
        // Its dot lights while the jewels for a call are held, the lots' while a second chance can still be bought.
        Until(
            () => Scene.AllNodes().Count(node => node.Name == "SummonDot" && node.IsActive) == 2,
            "both banners' dots"
        );
        Photograph("Summon_Banners");
        // Each banner reads at the house's sizes: what it waits for is not squeezed smaller than anyone can read.
        var squeezed = column
            .GetAllInChildren<Vorlake.Engine.UI.Label>()
            .Where(label => label.Node.IsActive && label.Text != "" && (label.IsCut || label.DrawnScale < 0.9f))
            .Select(label => $"'{label.Text}' at {label.DrawnScale:0.00}")
            .ToList();
        Assert.True(squeezed is [], $"Squeezed to fit: {string.Join(", ", squeezed)}.");
        // And each of its lines lies within it, the hall's third, which says what it waits for, among them.
        var spilt = Scene
            .AllNodes()
            .Where(node => node.Name == "SummonBanner" && node.IsActive)
            .Select(node => node.Get<Vorlake.Engine.UI.Widget>()!)
            .SelectMany(banner =>
                banner
                    .Node.GetAllInChildren<Vorlake.Engine.UI.Label>()
                    .Where(label => label.Node.IsActive && label.Text != "")
                    .Where(label => label.ScreenRect.Y < banner.ScreenRect.Y + 6 - 0.5f)
                    .Select(label => $"'{label.Text}' at {label.ScreenRect} in {banner.ScreenRect}")
            )
            .ToList();
        Assert.True(spilt is [], $"On the banner's edge: {string.Join(", ", spilt)}.");

        UI.ClickText("The festival's lots");
        Until(GearShown, "the smith's lots");
        UntilShown("Smith's Lot");
        Photograph("Summon_Banners_Gear");
        UI.ClickText("The hall of calling");
        Until(() => !GearShown(), "the hall's heroes");
    }

    /// <summary>Whether the offers shown are the smith's.</summary>
    private static bool GearShown() => UIDriver.Find<Vorlake.Engine.UI.Toggle>("SummonGear").IsOn;
}
