/*
 * Keeps a target address and draws its stage into an optional GUIData_Stage. The address is set
 * through Target or, failing that, looked up on enabling from the id in stage. UpdateUI draws the
 * state of that moment, while the selection and drop marks follow GameManager signals as long as
 * the element is enabled. ShowStageInfo raises the same signal that moves the selection mark.
 */
namespace BasicScripts;

/// <summary>Stands for one stage wherever stages are shown: marks its state, asks for its details, and travels to it.</summary>
public sealed class GUI_StageElement : Component
{
    /// <summary>The id of the stage, for an element that always stands for the same one.</summary>
    public string stage = "";
    public DungeonAddress? target;
    public GUIData_Stage? guiDataStage;

    public DungeonAddress? Target
    {
        get => target;
        // Assigning redraws the view even if the address is the same; writing the target field
        // directly does not.
        set
        {
            target = value;
            UpdateUI();
        }
    }

    public void ShowStageInfo()
    {
        if (target is not null)
            GameManager.OnStageData.Raise(target);
    }

    /// <summary>The move that the server may charge for.</summary>
    public void MoveToAfterItemPayment()
    {
        if (target is null)
            return;

        if (StageTravel.IsOpen(target))
            StageTravel.Warp(target);
        else
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("CannotEnter_NotHaveInfo"));
    }

    public void UpdateUI()
    {
        // Without a target, or with an address that has no stage data, the view keeps what it
        // showed before.
        if (guiDataStage is not { } view || target is not { stageData: { } record })
            return;

        // The power must exceed the recommendation: a team of 1000 is not within reach of a stage
        // that recommends 1000. Towns are within reach at any power.
        var isWithinReach = record.townStage || API.Game.TeamCombatPower > record.recommendedCombatPower;
        view.textStageName?.Text = record.Name;
        view.activationStage?.SetActive(isWithinReach);
        view.deactivationStage?.SetActive(!isWithinReach);
        view.undiscovered?.SetActive(!StageTravel.IsOpen(target));
        view.currentPosition?.SetActive(IsAt(GameManager.CurrentPosition));
        view.questMarkObject?.SetActive(IsStoryGoal());
    }

    protected override void OnEnabled()
    {
        // Every enabled element hears each raise, so the matching one lights up and the one
        // selected before goes dark.
        WhileEnabled.On(GameManager.OnStageData, shown => guiDataStage?.selected?.SetActive(IsAt(shown)));
        WhileEnabled.On(
            GameManager.OnDropStageGuide,
            stages => guiDataStage?.notify?.SetActive(stages.Contains(target?.StageGuid))
        );
        // Assigned even when the target stays the same, because the setter redraws the view.
        Target = target ?? AddressOf(stage);
    }

    /// <summary>
    /// The first stage with the id wins. An empty or unknown id gives null.
    /// </summary>
    private static DungeonAddress? AddressOf(string id) =>
        (
            from dungeon in DungeonData.instance.Dungeons
            from record in dungeon.enemyPattern?.stages ?? []
            where id != "" && record.id == id
            select new DungeonAddress(dungeon.guid, record.guid, 1)
        ).FirstOrDefault();

    /// <summary>
    /// Compares the stage guid alone, so the same stage at another grade still matches.
    /// </summary>
    private bool IsAt(DungeonAddress? place) => place is not null && place.StageGuid == target?.StageGuid;

    /// <summary>
    /// A completed epic quest points to its completeTrigger, an open one to the triggers of all its
    /// unfinished steps, so several stages can be marked at once.
    /// </summary>
    private bool IsStoryGoal() =>
        (QuestAcceptor.Current?.questStateData.questStates ?? [])
            .Where(quest => quest.questInfo?.eQuestType == EQuestType.Epic)
            .SelectMany(quest =>
                quest.IsComplete
                    ? [quest.questInfo?.completeTrigger]
                    : quest.subQuests.Where(step => !step.IsComplete()).Select(step => step.trigger)
            )
            .Any(trigger => IsAt(trigger?.GetAddressFromKey()));
}
