/*
 * Ties the game's boss, world map and auto play signals to the HUD while it is enabled.
 * ShowAutoPlay runs on each auto play signal and once on enabling; it lights the mark of the
 * running type and, except for a hunt, hands the errand's place to OfferTeleport. NextPlaceOf
 * works out that place for a quest, and OfferTeleport decides whether the player can be offered
 * the trip.
 */
namespace BasicScripts;

/// <summary>The heart of the play HUD: it switches auto hunting, shows which auto play runs, and warns of bosses.</summary>
public sealed partial class GUI_InGame : Component
{
    private const float BossWarningSeconds = 3.5f;

    public Node? objAppearBossWarning;
    public UIElement? onAutoQuest;
    public UIElement? onAutoBattle;
    public UIElement? onAutoManufacture;

    /// <summary>Shown while auto play wants to be in another stage.</summary>
    public UIElement? onTeleport;
    public GUI_StageElement? guiStageElement;
    public Label? teleportAdressName;

    /// <summary>How many stages away that is.</summary>
    public Label? teleportAdressCount;

    public void HuntAutoPlay()
    {
        GameManager.instance.HuntAuto();
        InvertAutoHuntOption();
    }

    public void StopAutoPlay()
    {
        GameManager.StopHuntAuto();
        InvertAutoHuntOption();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnBossInSight, WarnOfBoss);
        WhileEnabled.On(GameManager.OnShowWorldMap, () => GUI_ScreenManager.Open("WorldMap"));
        WhileEnabled.On(GameManager.OnAutoPlaying, (isOn, type, _) => ShowAutoPlay(isOn, type));
        objAppearBossWarning?.SetActive(false);
        // The first state is read from stored data instead of a signal: a quest on auto play goes
        // before the type in autoPlayData, and with neither the type is None, which lights no
        // mark.
        ShowAutoPlay(
            isOn: true,
            QuestAcceptor.Current is { isAutoPlay: true }
                ? AutoPlayType.Quest
                : API.Game.GroupData?.autoPlayData?.type ?? AutoPlayType.None
        );
    }

    /// <summary>
    /// This flips the option and does not set it, so the result depends on the value before: true
    /// becomes false, false becomes true.
    /// </summary>
    private static void InvertAutoHuntOption() => GameSaveData.instance.autoPlayOption.AutoHunt ^= true;

    /// <summary>Where a quest is to be taken, carried on or handed in, whichever comes next.</summary>
    private static DungeonAddress? NextPlaceOf(string? questGuid)
    {
        // A held quest gives the trigger of its first incomplete step, so with step one of three
        // done it is step two's; once no step is left, completeTrigger takes over. A quest not
        // held gives its acceptTrigger.
        var trigger = Quest.FindQuestState(questGuid) is { } held
            ? held.subQuests.Find(step => !step.IsComplete())?.trigger ?? held.questInfo?.completeTrigger
            : Quest.FindQuest(questGuid)?.acceptTrigger;
        return trigger is null ? null : API.Quest.GetTargetAddress(trigger);
    }

    private void WarnOfBoss()
    {
        objAppearBossWarning?.SetActive(true);
        After(Wait.Seconds(BossWarningSeconds), () => objAppearBossWarning?.SetActive(false));
    }

    private void ShowAutoPlay(bool isOn, AutoPlayType type)
    {
        onAutoQuest?.SetVisible(isOn && type == AutoPlayType.Quest);
        onAutoBattle?.SetVisible(isOn && type == AutoPlayType.Hunt);
        onAutoManufacture?.SetVisible(isOn && type == AutoPlayType.Manufacture);
        if (type == AutoPlayType.Hunt)
            return;

        // With auto play off there is no errand, so a Manufacture type passes null on and the
        // offer is hidden.
        var errand = AutoPlayState.IsOn ? API.Game.GroupData?.autoPlayData : null;
        OfferTeleport(
            type switch
            {
                AutoPlayType.Manufacture => errand?.address,
                AutoPlayType.Quest => NextPlaceOf(errand?.questguid),
                _ => null,
            }
        );
    }

    private void OfferTeleport(DungeonAddress? target)
    {
        // The null and stage test must stay first, because the later tests call into target. The
        // offer stands only for an open field stage elsewhere, and only while the current position
        // is known, as the distance is counted from it.
        if (
            target is not { stageData: { } stage }
            || target.IsHere()
            || !target.IsField
            || !StageTravel.IsOpen(target)
            || GameManager.CurrentPosition is not { } here
        )
        {
            onTeleport?.Hide();
            return;
        }

        guiStageElement?.Target = target;
        teleportAdressName?.Text = stage.Name;
        teleportAdressCount?.Text = $"{API.Dungeon.GetStageDistance(here, target)}";
        onTeleport?.Show();
    }
}
