using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>A hit in which the hero's attribute has the upper hand floats up in that attribute's colour.</summary>
public sealed class AttributeHitTests : StageTest
{
    [Fact]
    public void Wrens_sun_over_a_redcaps_moon_floats_up_in_amber()
    {
        SignIn(5);
        ShowHud();
        Enter("shore_1");
        var redcap = (Character)Placed("shore_1_redcap_3");
        Assert.Equal(
            CharacterAttributeUtil.Result.Win,
            CharacterAttributeUtil.CheckAttribute(Hero.status.attribute, redcap.status.attribute)
        );

        Hero.SetPositionForce(redcap.position with { X = redcap.position.X - 1.5f });
        Sandbox.Step(2);
        Tap(redcap);
        // A critical hit is amber of its own, so only a plain hit, whose digits take the attribute's colour, counts.
        Sandbox.RunUntil(() => Hits(Theme.Accent).Any(), withinSeconds: 20);
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("Hud_AttributeHit");
    }

    private static IEnumerable<GUI_DamagePopupElem> Hits(Color color) =>
        Scene
            .FindComponents<GUI_DamagePopupElem>()
            .Where(number =>
                number.Node.IsActive
                && number.damagePopupData is { materialAttribute.Length: > 0 }
                && number.textDamage?.Color == color
            );
}
