using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Growth;

/// <summary>Raising the leader's grade from the team's hero page, against a real world.</summary>
public sealed class GradeJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem Wren => Player.inventory.FirstOf(RowKeys.GuidOf(typeof(ItemInfo), "wren"))!;

    [Fact]
    public void Wren_rises_a_grade_once_however_often_it_is_pressed_and_the_result_shows_both_grades()
    {
        SignInToTown();
        GrowOn(("shore_1", 2));
        // Back in town, where no red cap is left to pick up while the grade is paid in them: what lay about in
        // the field is handed over on leaving.
        TravelByMap("town_square");
        var (power, caps) = (Wren.GetCombatPower(), Caps);

        Click("Team");
        UntilShown("Done");
        UI.ClickText("Heroes");
        UntilShown("Grade 1");
        Photograph("CharacterManagement_Grade");
        Assert.False(GiftReady, "At grade 1 the gift cannot be learned yet.");

        PressTwiceWhileAwaited<GameServer_C2S.Req_GradeUpCharacter>("GradeUp");
        Until(() => Wren.grade == 2);
        UntilShown("The grade rose!");
        Photograph("CharacterManagement_GradeUp");
        Assert.Equal(caps - 2, Caps);
        Assert.True(Wren.GetCombatPower() > power);
        Assert.Contains("Grade 1", UIDriver.VisibleTexts);
        Assert.Contains("Grade 2", UIDriver.VisibleTexts);
        Click("GradeResultOk");
        Until(() => !UIDriver.VisibleTexts.Contains("The grade rose!"));

        // The first grade risen is a milestone; its parcel asks to be noticed when it comes.
        Click("ToMilestones");
        UntilShown("Grade milestones");
        Until(() => UIDriver.TryFind("Claim1") is not null);
        Photograph("CharacterManagement_Milestones");
        PressTwice("Claim1");
        Until(() => CountOf("forge_parcel") == 1);
        UntilShown("Something has come for you");
        Photograph("General_ItemPopupAlarm");
        // It counts its fifteen seconds by the clock, however few frames they take.
        Hurry(12);
        Assert.Contains("Something has come for you", UIDriver.VisibleTexts);
        Hurry(4);
        Until(() => !UIDriver.VisibleTexts.Contains("Something has come for you"));
        UntilShown("Claimed");
        UI.Press(Key.Escape);
        Until(() => !UIDriver.VisibleTexts.Contains("The first grade risen"));

        // At grade 2 Wren may learn her gift at the forge.
        var gold = CountOf("gold");
        Until(() => GiftReady);
        Photograph("CharacterManagement_GiftReady");
        Click("ToGift");
        UntilShown("A gift of the forge");
        PressTwice("LearnGift");
        Until(() => CountOf("wren_steadfast") == 1);
        UntilShown("Learned");
        Photograph("CharacterManagement_Learned");
        Until(() => !GiftReady);
        // Loot of the last hunt may still come in, so the price shows as a fall at least.
        Assert.True(CountOf("gold") <= gold - 50 + 20, "The gift was paid for.");

        // Beside the learned gift, a reset takes it back for its price, so that it can be learned anew.
        UntilShown("Reset gifts");
        gold = CountOf("gold");
        PressTwice("ResetGifts");
        Until(() => CountOf("wren_steadfast") == 0);
        UntilShown("The gifts were taken back, and can be learned anew.");
        Until(() => UIDriver.TryFind("LearnGift") is not null);
        Photograph("CharacterManagement_SkillReset");
        Assert.True(CountOf("gold") <= gold - 30 + 20, "The reset was paid for.");
        Assert.False(GameManager.character?.IsSkillReset ?? false, "The skills are free again.");
    }

    /// <summary>The dot on the way to the gift, which says that it can be learned now.</summary>
    private static bool GiftReady => UIDriver.TryFind("GiftReady") is not null;

    private static double CountOf(string id) =>
        Player.inventory.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id));

    private static double Caps => Player.inventory.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), "red_cap"));
}
