using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// What a pickup brings is told at the head of the feed above the chat, where a fight gives nothing to read: never over
/// the place's name at the top, nor over the numbers that float up from the blows, nor over a button.
/// </summary>
public sealed class PickupPlaceTests : StageTest
{
    [Fact]
    public void A_pickup_in_a_fight_hides_neither_the_place_nor_its_numbers_nor_a_button()
    {
        SignIn(5);
        ShowHud();
        Enter("shore_1");
        UI.Click("Auto");
        Sandbox.RunUntil(() => UIDriver.TryFind("combo") is not null, 30);
        var (shown, faults) = (0, new List<string>());
        for (var i = 0; i < 6; i++)
        {
            Player.inventory.UpdateServerData([new(Item("reed_sword").guid, 1) { uid = 9000 + i, Level = 1 }], null);
            for (var frame = 0; frame < 60; frame++)
            {
                Sandbox.Step();
                if (UIDriver.TryFind("Pickup") is not { Opacity: 1 } pickup)
                    continue;
                shown++;
                if (shown == 1)
                    UIDriver.SaveScreen("Hud_Pickup_InAFight");
                var at = pickup.ScreenRect;
                var read = Numbers().Append(UIDriver.Find("stage").ScreenRect).Concat(Buttons());
                faults.AddRange(read.Where(other => other.Overlaps(at)).Select(other => $"{at} over {other}"));
            }
            Sandbox.Run(2);
        }

        Assert.True(shown > 0, "No pickup was told.");
        Assert.Empty(faults);
    }

    private static IEnumerable<Rect> Numbers() =>
        DamagePopup
            .Current!.Node.SelfAndDescendants()
            .Where(node => node.Name == "number" && node.IsActive && node.Get<Widget>()!.Opacity > 0.5f)
            .Select(node => node.FindDescendant("digits")!.Get<Widget>()!.ScreenRect);

    private static IEnumerable<Rect> Buttons() =>
        Scene
            .FindComponents<Pressable>()
            .Where(button => button.Node.IsActive && button.Node.GetInParent<WorldCanvas>() is null)
            .Select(button => button.ScreenRect)
            .Where(area => area.Width > 0 && new Rect(Vector2.Zero, Screen.Size).Overlaps(area));
}
