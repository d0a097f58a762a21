/*
 * Completes a quest by developer commands, waits until the buff it brings is in the player's data,
 * and only then walks to shore_1, where the hero in play must be awakened.
 */
using BasicScripts;
using Common;
using Quasmere.Journeys.Developer;
using Vorlake.ContentBuilder;

namespace Quasmere.Journeys.Growth;

/// <summary>Odo's rite awakens Wren: the world gives her its buff, and she goes out with its light about her.</summary>
public sealed class AwakeningJourney : DeveloperJourney
{
    [Fact]
    public void Wren_goes_out_awakened_once_the_rite_is_done()
    {
        SignInAsDeveloper("Wake");
        var wake = RowKeys.GuidOf(typeof(QuestInfo), "wrens_lantern_wake");
        var quests = QuestAcceptor.instance;
        quests.Dev_SetCompleted(RowKeys.GuidOf(typeof(QuestInfo), "the_lamp_road"));
        UntilAnswered();
        quests.AcceptQuest(wake);
        Until(() => quests.HasQuest(wake), "the rite taken");
        quests.Dev_ForceCompleteQuest(wake);
        Until(() => quests.IsCompleted(wake), "the rite done");

        // The buff's id is looked up from Wren's item guid, so the wait below ends on her
        // awakening alone, not on some other buff.
        var awakening = AwakeningDataManager.instance.GetBuffId(RowKeys.GuidOf(typeof(ItemInfo), "wren"));
        Until(
            () => GameSaveData.instance.playerData.buffs.Exists(buff => buff.buffID == awakening),
            "the world's buff"
        );
        StepByStep(
            "shore_1",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );
        // With no character in play this is null, which fails the assertion just as false does.
        Assert.True(GameManager.character?.isAwakening);
        Photograph("Awakening");
    }
}
