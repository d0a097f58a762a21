/*
 * Draws the state of one stage onto its GUIData_Stage view and carries the clicks that ask for
 * details or travel. OnCreated fills in a missing button and address, and UpdateUI then writes the
 * view: first the challenge quest's id, which later steps read, then the marks, then the texts and
 * image from the stage's record. Outside list mode, enabling draws it again; in list mode,
 * assigning Target does. Between redraws, GameManager's signals change the selected and notify
 * marks. The travel methods share target and the button's state with the drawing.
 */
using GameServer_S2C;

namespace BasicScripts;

/// <summary>Stands for one stage wherever stages are shown: marks its state, asks for its details, and travels to it.</summary>
public sealed partial class GUI_StageElement : Component
{
    public DungeonAddress? target;

    /// <summary>The id of the stage, for an element that always stands for the same one.</summary>
    public string stage = "";

    /// <summary>An item that the paid move needs; none when empty.</summary>
    public string itemGuid = "";

    /// <summary>Its completion marks the stage as done.</summary>
    public string questGuid = "";
    public string systemOpenQuestGuid = "";

    /// <summary>The stage always counts as within reach, and the paid move needs no earlier visit.</summary>
    public bool ignoreOpenStageCheck;
    public Button? button;
    public GUIData_Stage? guiDataStage;

    /// <summary>In a recycling list, the element is drawn when its row is bound, not when it is enabled.</summary>
    public bool scrollListMode;
    /// <summary>
    /// Chooses the rule for the quest mark: true looks at the steps of the epic quests, false at
    /// where the last of them completes.
    /// </summary>
    public bool questMarkBySubQuestTrigger;
    /// <summary>
    /// Lets UpdateUI overwrite questGuid from the target, so an id set by hand does not survive a
    /// redraw.
    /// </summary>
    public bool setChallengeModeQuest;
    /// <summary>
    /// Makes an element with an empty questGuid count as done, which also hides its active and
    /// inactive states.
    /// </summary>
    public bool emptyQuestguidIsCompletedState;
    public bool showChallengeModeQuestEnteryMessage;
    /// <summary>
    /// Has an effect only together with showChallengeModeQuestEnteryMessage, while the quest is not
    /// done and belongs to a boss stage.
    /// </summary>
    public bool showNormalBossEnteryConditionMessage;

    /// <summary>Names the grade of the boss's challenge.</summary>
    public TextData lastChallengeModeFormat = "{0}";

    /// <summary>
    /// Outside list mode the new address is stored without a redraw, so it shows when UpdateUI next
    /// runs, for example on enabling.
    /// </summary>
    public DungeonAddress? Target
    {
        get => target;
        set
        {
            target = value;
            if (scrollListMode)
                UpdateUI();
        }
    }

    private static QuestStateData? Quests => QuestAcceptor.Current?.questStateData;

    public DungeonAddress? GetDungeonAddress() => target;

    public void Init() => UpdateUI();

    public void ShowStageInfo()
    {
        if (target is not null)
            GameManager.StageData(target);
    }

    public void SetButtonInteractable(bool show) => button?.Interactable = show;

    /// <summary>
    /// With no current QuestAcceptor the comparison with true gives false, so the quest counts as
    /// not done.
    /// </summary>
    public bool GetQuestState() =>
        emptyQuestguidIsCompletedState && string.IsNullOrEmpty(questGuid)
        || QuestAcceptor.Current?.IsCompleted(questGuid) == true;

    public void UpdateUI()
    {
        // Cleared ahead of the early returns, so that a row reused for an empty or unknown stage
        // does not keep the former name.
        guiDataStage?.StageName = "";
        if (guiDataStage is not { } view || target is null)
            return;

        // Must come first, since it can replace the questGuid that GetQuestState reads for the
        // active, complete and system marks and for the challenge texts.
        SetChallengeModeQuest();
        ActivateStage(view);
        ActivateWarpZone(view);
        ActiveSystemOpen(view);
        SetCurrentPosition(view);
        SetQuestGuide(view);
        SetPartyMemeber(view);
        // The marks above are drawn even for a stage without a record; what follows needs one.
        if (FindStage(target) is not { } record)
            return;

        view.StageName = record.Name;
        view.Description = record.Desc;
        view.RecommendedCombatPower = BigIntegerManager.instance.ConvertDoubleToString(
            record.GetRecommendedCombatPower(target.Grade),
            "{0:#,###0.#}"
        );
        view.undiscovered?.SetActive(!ignoreOpenStageCheck && !StageTravel.IsOpen(target));
        if (showChallengeModeQuestEnteryMessage && !GetQuestState())
            ShowChallengeTexts(view);
        view.ActiveStageGradeInfoByGrade(target.Grade);
        SetStageImage(record.stageImagePath);
    }

    /// <summary>
    /// A blank path leaves the current image in place.
    /// </summary>
    public void SetStageImage(string stagePath)
    {
        if (!string.IsNullOrWhiteSpace(stagePath))
            guiDataStage?.StageImage = ClientUtil.LoadSprite(stagePath);
    }

    /// <summary>Counts the grade's challenge quests still to do: only the boss's own may remain.</summary>
    public bool IsClearAllChallengeQuestsByStageGrade() =>
        QuestDataManager.instance.quests.Count(quest =>
            quest.eQuestType == EQuestType.ChallengeMode
            && quest.acceptTrigger.address is { } address
            && address.DungeonGuid == target?.DungeonGuid
            && address.Grade == target.Grade
            && QuestAcceptor.Current?.IsCompleted(quest.guid) != true
        ) == 1;

    public void BossStageChallengeConditionMessage(string stageGradeName) =>
        MessageBoxNormal.ShowOK(
            Texts.Get("Notice"),
            Texts.Format("Format/Default/NormalStageBossEntryConditions", stageGradeName)
        );

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnDropStageGuide, GameManager_OnDropStageGuide);
        button ??= Node.Get<Button>();
        // An address that is already set wins over the stage id.
        target ??= AddressOf(stage);
        UpdateUI();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnStageData, shown => guiDataStage?.selected?.SetActive(IsSameStage(shown)));
        if (!scrollListMode)
            UpdateUI();
    }

    /// <summary>
    /// Lifts a lock left by ActivateStage or by a paid move still waiting for its answer. Outside
    /// list mode, the redraw on enabling works the state out anew.
    /// </summary>
    protected override void OnDisabled() => button?.Interactable = true;

    /// <summary>
    /// A missing dungeon, pattern or stage gives null. UpdateUI then stops after the marks, and
    /// ActivateStage counts the stage as out of reach unless ignoreOpenStageCheck is on.
    /// </summary>
    private static EnemyGroup? FindStage(DungeonAddress address) =>
        DungeonData
            .instance.Dungeons.Find(dungeon => dungeon.guid == address.DungeonGuid)
            ?.enemyPattern?.stages.Find(each => each.guid == address.StageGuid);

    /// <summary>
    /// Matches the record's id, not its guid, and takes the first hit at grade 1. The test for an
    /// empty id keeps an element without one from matching a record whose id is empty too.
    /// </summary>
    private static DungeonAddress? AddressOf(string id) =>
        (
            from dungeon in DungeonData.instance.Dungeons
            from record in dungeon.enemyPattern?.stages ?? []
            where id != "" && record.id == id
            select new DungeonAddress(dungeon.guid, record.guid, 1)
        ).FirstOrDefault();

    /// <summary>
    /// The grade is left out, so showing a stage at grade 2 also selects its element for grade 1.
    /// </summary>
    private bool IsSameStage(DungeonAddress? place) => place is not null && place.StageGuid == target?.StageGuid;

    /// <summary>
    /// The mark is rewritten at each signal: a stage missing from the array loses it, and an empty
    /// array clears it.
    /// </summary>
    private void GameManager_OnDropStageGuide(string[] stageGuids) =>
        guiDataStage?.Notify = target is not null && stageGuids.Contains(target.StageGuid);

    private void SetChallengeModeQuest()
    {
        if (!setChallengeModeQuest)
            return;

        // No match gives an empty id rather than null, and with emptyQuestguidIsCompletedState on,
        // such a stage then counts as done.
        questGuid =
            QuestDataManager
                .instance.quests.Find(quest =>
                    quest.eQuestType == EQuestType.ChallengeMode
                    && quest.acceptTrigger.address is { } address
                    && address.DungeonGuid == target?.DungeonGuid
                    && address.StageGuid == target.StageGuid
                    && address.Grade == target.Grade
                )
                ?.guid
            ?? "";
    }

    /// <summary>
    /// Completion hides the other two states, but reach alone decides the effect and the button.
    /// Against a recommended power of 1000, a team of 900 is out of reach, and so is one of exactly
    /// 1000, since the comparison is strict. If the quest is done, the stage shows as complete and
    /// its button is still off. Needs a target, which UpdateUI has checked.
    /// </summary>
    private void ActivateStage(GUIData_Stage view)
    {
        var isDone = GetQuestState();
        var isWithinReach =
            ignoreOpenStageCheck
            || FindStage(target!) is { } record && API.Game.TeamCombatPower > record.recommendedCombatPower;
        view.ActivationStage = isWithinReach && !isDone;
        view.DeactivationStage = !isWithinReach && !isDone;
        view.QuestCompleteStage = isDone;
        if (isWithinReach)
            view.ShowActiveEffect();
        else
            view.ShowDeactiveEffect();
        SetButtonInteractable(isWithinReach);
    }

    private void ActivateWarpZone(GUIData_Stage view) =>
        view.ActivationWarp = GameSaveData
            .instance.warpZoneData.GetWarpZoneAll()
            .Exists(zone => zone.StageGuid == target!.StageGuid);

    private void ActiveSystemOpen(GUIData_Stage view) =>
        view.SystemOpen = !string.IsNullOrEmpty(systemOpenQuestGuid) && !GetQuestState();

    /// <summary>
    /// Grade counts here: a player on this stage at grade 1 leaves its element for grade 2
    /// unmarked.
    /// </summary>
    private void SetCurrentPosition(GUIData_Stage view) =>
        view.CurrentPosition =
            GameManager.CurrentPosition is { } here
            && here.StageGuid == target!.StageGuid
            && here.Grade == target.Grade;

    private void SetQuestGuide(GUIData_Stage view)
    {
        var marked = questMarkBySubQuestTrigger ? IsSubQuestGoal() : IsLastStoryGoal();
        view.QuestMark = marked;
        view.QuestMarkObject = marked;
    }

    /// <summary>
    /// One step of one epic quest is enough. Dungeon and stage must match, but not the grade, and
    /// without a current acceptor the list is empty and the mark stays off.
    /// </summary>
    private bool IsSubQuestGoal() =>
        (Quests?.questStates ?? []).Any(quest =>
            quest.questInfo?.eQuestType == EQuestType.Epic
            && quest.subQuests.Exists(step =>
                step.subQuestInfo?.key.GetAddressFromKey() is { } address
                && address.IsValid()
                && address.DungeonGuid == target!.DungeonGuid
                && address.StageGuid == target.StageGuid
            )
        );

    /// <summary>The last story quest that ends somewhere decides.</summary>
    private bool IsLastStoryGoal() =>
        (Quests?.questStates ?? [])
            .Where(quest => quest.questInfo?.eQuestType == EQuestType.Epic)
            .Select(quest => quest.questInfo!.completeTrigger.GetAddressFromKey())
            .LastOrDefault(address => address is not null && address.IsValid())
            ?.StageGuid == target!.StageGuid;

    /// <summary>
    /// Old faces are hidden first, because the loop only turns faces on. A face's slot is the
    /// member's place in the party, without closing gaps: if just the member at index 2 is here,
    /// slot 2 is set and slots 0 and 1 stay hidden.
    /// </summary>
    private void SetPartyMemeber(GUIData_Stage view)
    {
        view.HidePartyMember();
        if (!API.Party.IsParty)
            return;

        foreach (var (index, member) in API.Party.Members.Index())
        {
            if (
                member.groupData is { } group
                && group.groupuid != API.Game.GroupUID
                && group.currentAddress is { } place
                && place.DungeonGuid == target!.DungeonGuid
                && place.StageGuid == target.StageGuid
                && CharacterDataManager.instance.GetCharacterInfoByGuid(group.mainCharacter?.item_guid) is { } hero
            )
                view.SetPartyMember(index, hero.faceIcon);
        }
    }

    /// <summary>
    /// The place in the quest's accept trigger chooses between the boss texts and the normal one. A
    /// boss stage whose grade has no record gets neither.
    /// </summary>
    private void ShowChallengeTexts(GUIData_Stage view)
    {
        var quest = QuestDataManager.instance.GetQuestInfoByGuid(questGuid);
        if (quest?.acceptTrigger.address is { stageData.normalStageBoss: true } bossStage)
        {
            var grade = DungeonData.instance.defaultDungeon?.enemyPattern?.stageGradeDatas.Find(each =>
                each.grade == bossStage.Grade
            );
            if (grade is null)
                return;

            // With the condition switched on and three of the grade's challenge quests open, the
            // count is 3 rather than 1, so the condition shows instead of the boss text.
            if (!showNormalBossEnteryConditionMessage || IsClearAllChallengeQuestsByStageGrade())
            {
                view.LastChallengeModeDesc = lastChallengeModeFormat.Format(grade.Name);
                view.ShowChallengeModeBoss();
            }
            else
            {
                // This runs as part of drawing, so a redraw is enough to open the message box,
                // without a click.
                BossStageChallengeConditionMessage(grade.Name);
                view.ShowChallengeModeBossEnteryCondition();
            }
            return;
        }

        // A missing quest, or one without steps, gives an empty text, so the former target's text
        // does not stay.
        view.ChallengeModeDesc = quest?.subQuests.FirstOrDefault()?.Name ?? "";
        view.ShowChallengeModeNormal();
    }
}
