using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shop;

/// <summary>The soul well's word at its foot, among the people who walk by it in town.</summary>
public sealed class SoulWellPlateTests : StageTest
{
    [Fact]
    public void A_plate_that_passes_the_well_rises_clear_of_its_word_which_fades_over_the_hero()
    {
        SignIn(5);
        ShowHud();
        Enter("town_square");
        Sandbox.Run(1);
        GameManager.StopHuntAuto();
        var well = Scene.FindComponent<Object_DrawSoulStone>()!.Node;
        var word = well.GetInChildren<WorldCanvas>()!.Node.Get<Widget>()!;

        // The hero walks up under the well, her name passing over its foot on the way.
        var overlapped = new List<string>();
        for (var below = 3.5f; below >= 1; below -= 0.25f)
        {
            Hero.SetPositionForce(well.Position - new Vector3(0, below, 0));
            Sandbox.Step(3);
            if (GUI_InfoAboveHead.HeroPlate() is { } plate && word.Opacity > 0 && plate.Overlaps(word.ScreenRect))
                overlapped.Add($"{below}: the plate at {plate} over the well's word at {word.ScreenRect}");
        }
        Assert.Empty(overlapped);

        // Standing right under it at last, she is seen whole through the word.
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Town_SoulWell_Plate");
        Assert.True(word.Opacity < 1, $"The well's word stays whole over the hero, at {word.Opacity}.");
    }
}
