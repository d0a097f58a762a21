/*
 * Leaves one hero out of the team while the others raise the company's level, then feeds her
 * draughts until she reaches that level and checks that one more is refused. Levels, experience
 * and vials are read live from the player's data, so each value to compare against is stored
 * before the click that changes it.
 */
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Growth;

/// <summary>A hero who sat out a hunt catches up on draughts, from the team's hero page, against a real world.</summary>
public sealed class DraughtJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem Maren => Player.inventory.FirstOf(RowKeys.GuidOf(typeof(ItemInfo), "maren"))!;

    private static double Vials => Player.inventory.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), "exp_vial"));

    [Fact]
    public void Maren_drinks_one_draught_by_a_click_and_then_catches_up_with_the_company_and_no_further()
    {
        SignInToTown();
        Click("Team");
        UntilShown("Done");
        foreach (var slot in new[] { "main", "striker1", "striker2" })
            Click($"{slot}/remove");
        UI.ClickText("Wren");
        UI.ClickText("Tamsin");
        UI.ClickText("Done");
        Until(() => GameManager.character is not null);
        // The goal is one level above the present one, so a company at level 3 would hunt until
        // level 4 while Maren, out of the team, stays behind.
        GrowOn(("shore_1", Vorlake.API.Game.GroupLevel + 1));
        var company = Vorlake.API.Game.GroupLevel;
        Assert.True(Maren.Level < company);

        Click("Team");
        UntilShown("Done");
        UI.ClickText("Heroes");
        UI.ClickText("Maren");
        UntilShown("Draughts of lamplight (hold to drink more)");
        Photograph("CharacterManagement_Hero");

        var (exp, vials) = (Maren.exp, Vials);
        Click("exp_vial");
        Until(() => Maren.exp > exp);
        Assert.Equal(vials - 1, Vials);

        // The cap of twenty tries ends the loop even if her level stops rising; the equality check
        // after it then fails instead of the test hanging.
        for (var tries = 0; Maren.Level < company && tries < 20; tries++)
        {
            Click("OneLevel");
            UntilAnswered();
        }
        Assert.Equal(company, Maren.Level);
        Until(() => UIDriver.VisibleTexts.Contains("At the company's level"));
        Photograph("CharacterManagement_Draughts");

        // At the company's level a draught is not drunk, and the click says why.
        vials = Vials;
        Click("exp_vial");
        UntilShown("A hero cannot rise above the company's level; the company rises with every fight and quest.");
        Photograph("CharacterManagement_Draughts_Capped");
        Click("MessageBox/OK");
        Assert.Equal(vials, Vials);
    }
}
