using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>The row of buffs beside the hero's face.</summary>
public sealed class BuffRowTests : StageTest
{
    [Fact]
    public void A_buff_on_the_hero_shows_beside_the_face_with_the_time_that_it_has_left()
    {
        ShowHud();
        Enter("town_square");
        var buffs = BuffDataManager.instance;
        var guard = buffs
            .buffInfos.Keys.Select(buffs.GetBuffByID)
            .Single(buff => buff?.iconImagePath.Contains("buffs/guard", StringComparison.Ordinal) == true)!;

        Hero.ApplyBuff(guard.buffID);
        Sandbox.Run(1.2f);
        UIDriver.SaveScreen("Hud_Buff");
        var left = UIDriver.Find<Label>("BuffLeft").Text;
        Sandbox.Run(guard.time);

        // Five seconds of guard, of which a little more than one has gone.
        Assert.Matches("^[34]s$", left);
        Assert.Null(UIDriver.TryFind("BuffLeft"));
    }
}
