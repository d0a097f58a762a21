namespace BasicScripts;

/// <summary>
/// Teaches a new player the first moves on the two tutorial stages. Each stretch of a stage belongs to a step; walking
/// into the stretch of a step not yet cleared runs its script, and the server keeps the steps that were cleared.
/// </summary>
public sealed partial class Tutorial : Component
{
    public static readonly Signal<ETutorialType> OnShow = new();
    public static readonly Signal OnEnd = new();

    /// <summary>While set, the player's taps on the field are not obeyed.</summary>
    public static bool InputLock { get; set; }

    public static Tutorial? instance { get; private set; }

    public string tutorial_Stage_Guid = "";
    public string tutorial_Stage_Boss_Guid = "";

    /// <summary>The hint that points at a place on the field; its animator takes the integer "State".</summary>
    public Template? tutorial_TouchGuide_Template;

    /// <summary>The hint that points at a button of the HUD.</summary>
    public Template? tutorial_TouchGuide_UI_Template;

    /// <summary>How near the attack step lets the player come to an enemy before it stops the fight.</summary>
    public float attackRange = 2.5f;

    /// <summary>Seconds between showing a hint and accepting the player's answer to it.</summary>
    public float tutorialDefaultWaitTime = 1;

    public Vector2[] Tutorial_Region =
    [
        new(0, 0),
        new(-10, 20),
        new(16, 38),
        new(0, 0),
        new(55, 64),
        new(70, 80),
        new(83, 110),
    ];
    public Vector2[] Tutorial_Region_2 = [new(-10, 19), new(20, 29), new(38, 49), new(43, 70)];

    public List<ETutorialType> tutorialFlags =
    [
        ETutorialType.TutorialNone,
        ETutorialType.TutorialMove,
        ETutorialType.TutorialAttack,
        ETutorialType.TutorialDodge,
        ETutorialType.TutorialSkill,
        ETutorialType.TutorialNPCTouch,
        ETutorialType.TutorialAutoHunt,
        ETutorialType.TutorialMoveAndAutoHunt,
        ETutorialType.TutorialSpawn,
        ETutorialType.TutorialTalk,
        ETutorialType.TutorialStrikerSkill,
    ];

    public const string OffTutorialKey = "OffTutorial";

    private const ETutorialType EveryStep = (ETutorialType)4095;

    public GamePlayInstance? playInstance { get; private set; }
    public ETutorialType eTutorialType { get; private set; }
    public ETutorialType currentProcessType { get; private set; }
    public bool dialogActive { get; private set; }
    public bool active { get; private set; }

    private const float RetrySeconds = 2;

    private Routine? currProcessTutorial;
    private double retryAfter;
    private Node? touchGuide;

    /// <summary>The button of the HUD that the hint over it points at.</summary>
    private Node? touchGuideTarget;
    private int activeDelay;
    private bool readyUI;
    private bool bUseSkill;
    private bool autoCounted;

    [StaticReset]
    private static void ResetStatics()
    {
        InputLock = false;
        instance = null;
    }

    /// <summary>Whether a stage is one of the two on which the tutorial runs.</summary>
    public bool IsTutorialStage(string? stageguid) =>
        !string.IsNullOrEmpty(stageguid) && (stageguid == tutorial_Stage_Guid || stageguid == tutorial_Stage_Boss_Guid);

    public bool CheckStageID(string stageguid) => GameManager.CurrentPosition?.StageGuid == stageguid;

    public void SetPassed(ETutorialType e) => eTutorialType |= e;

    public Vector2 GetRegion(ETutorialType type) =>
        type switch
        {
            ETutorialType.TutorialMove => Tutorial_Region[1],
            ETutorialType.TutorialAttack => Tutorial_Region[2],
            ETutorialType.TutorialDodge => Tutorial_Region[3],
            ETutorialType.TutorialSkill => Tutorial_Region[4],
            ETutorialType.TutorialNPCTouch => Tutorial_Region[5],
            ETutorialType.TutorialAutoHunt => Tutorial_Region[6],
            ETutorialType.TutorialMoveAndAutoHunt => Tutorial_Region_2[0],
            ETutorialType.TutorialSpawn => Tutorial_Region_2[1],
            ETutorialType.TutorialTalk => Tutorial_Region_2[2],
            ETutorialType.TutorialStrikerSkill => Tutorial_Region_2[3],
            _ => Tutorial_Region[0],
        };

    protected override void OnCreated() => instance = this;

    protected override void OnStarted()
    {
        if (GameManager.isDedicateServer)
        {
            Enabled = false;
            return;
        }
        eTutorialType = ClearedFlags;
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnShowDialog, () => dialogActive = true);
        WhileEnabled.On(GameManager.OnEndDialog, () => dialogActive = false);
        WhileEnabled.On(GameManager.OnDungeonStageStart, GameManager_OnDungeonStageStart);
        WhileEnabled.On(GameManager.OnDungeonStageFinish, GameManager_OnDungeonStageFinish);

        // Enabled in the middle of play, it judges the stage that is under way; the next stage start judges anew.
        active = IsTutorialStage(GameManager.CurrentStageGuid);
        InputLock = active;
        StartRoutine(ActiveDealy(0.1f));
    }

    protected override void OnDisabled()
    {
        InputLock = false;
        StopStep();
    }

    private IEnumerator ActiveDealy(float seconds)
    {
        yield return Wait.Seconds(seconds);
        yield return Wait.Until(() => GameManager.character is not null);
        ReadyTutorial(active);
    }

    private static ETutorialType ClearedFlags =>
        GameSaveData.instance?.GetTutorialClearFlag() ?? ETutorialType.TutorialNone;

    private void GameManager_OnDungeonStageStart(DungeonAddress address)
    {
        StopStep();
        active = IsTutorialStage(GameManager.CurrentStageGuid);
        InputLock = active;
        activeDelay = 5;
        eTutorialType = ClearedFlags;
        autoCounted = false;
        DestroyTouchGuide();
        var returnButton = FindReturnButton();
        LearnWhatWasDoneOnTheWay(GameManager.character?.position.X);
        if (GameManager.character is { } character)
            UnlockRegion(character);
        ReadyTutorial(active);
        returnButton?.Interactable = address.StageGuid != tutorial_Stage_Guid;
    }

    private void GameManager_OnDungeonStageFinish(DungeonAddress address)
    {
        StopStep();
        LearnWhatWasDoneOnTheWay(x: null);
        active = false;
        if (GameSaveData.instance is not null)
            eTutorialType = ClearedFlags;
        ReadyTutorial(false);
    }

    /// <summary>Whether nothing that takes the pointer stands over the middle of a button: no screen, window or popup.</summary>
    public static bool InSight(Node? button)
    {
        if (button?.Get<Widget>() is not { } widget)
            return !Guide_Speech.IsCoveredByPlayer();
        var top = Canvas.WidgetAt(widget.ScreenRect.Center)?.Node;
        for (var over = top; over is not null; over = over.Parent)
        {
            if (over == button)
                return true;
        }
        return top is null;
    }

    protected override void OnFrame()
    {
        // The hint over a HUD button is drawn above the screens, as the guide's spotlight is; while no spotlight holds
        // the screen, a screen, window or popup that stands over the button covers the hint too, until it goes.
        if (touchGuide?.Get<Widget>() is { } hint)
            hint.Opacity = Guide_UI.HoldsInput || InSight(touchGuideTarget) ? 1 : 0;
        if (!active)
            return;
        if (activeDelay > 0)
        {
            activeDelay--;
            return;
        }
        if (GameManager.character is not { } character)
            return;

        if (Preferences.Plain.GetInt(OffTutorialKey) != 0)
        {
            SwitchOff(character);
            return;
        }

        CountAutoAlreadyOn(character);
        if (currentProcessType != ETutorialType.TutorialNone || GUISceneManager.Current?.IsActiveWindow() == true)
            return;

        InputLock = false;
        if (Time.Now < retryAfter)
            return;
        LearnWhatWasDoneOnTheWay(character.position.X);
        if (ChooseStep(character.position.X) is { } step)
        {
            playInstance = character.playInstance;
            StartTutorial(step);
        }
        else if ((eTutorialType & EveryStep) == EveryStep)
        {
            Enabled = false;
        }
    }

    /// <summary>The first step not yet cleared whose stretch holds the character.</summary>
    private ETutorialType? ChooseStep(float x)
    {
        for (var i = 0; i < tutorialFlags.Count; i++)
        {
            var flag = tutorialFlags[i];
            if ((flag & eTutorialType) == 0 && StretchHere(i) is { } region && region.X < x && x < region.Y)
                return flag;
        }
        return null;
    }

    /// <summary>
    /// A lesson that a quest teaches is learnt once the player has finished its quest and gone on past its stretch,
    /// as following the quest on auto play can do between two looks of the tutorial, or leaving the stage before the
    /// step under way saw its quest finished: it could never begin again, and the lesson would stay untaught for ever.
    /// A lesson whose stretch still lies ahead on this stage, or holds the hero, is left to its step. With no place
    /// given, the stage is being left and every such lesson is behind.
    /// </summary>
    private void LearnWhatWasDoneOnTheWay(float? x)
    {
        if (QuestAcceptor.Current is not { } quests)
            return;
        for (var i = 0; i < tutorialFlags.Count; i++)
        {
            var flag = tutorialFlags[i];
            if (
                (flag & eTutorialType) == 0
                && QuestThatTeaches(flag) is { } quest
                && quests.IsCompleted(quest)
                && !(x is { } here && StretchHere(i) is { } region && here < region.Y)
            )
            {
                eTutorialType |= flag;
                GameSaveData.instance?.SetTutorialClearFlag(flag);
                if (flag == ETutorialType.TutorialSkill)
                    ShowSkillButtons(true);
                else if (flag == ETutorialType.TutorialStrikerSkill)
                    ShowStrikerButtons(true);
            }
        }
    }

    /// <summary>
    /// The lesson of AUTO waits for the button to be pressed, but a hero who comes back already hunting on AUTO (the
    /// choice is kept from the last time) can only press it to stop. The lesson then counts the hunt under way as
    /// the press, once a stage, as the button would have.
    /// </summary>
    private void CountAutoAlreadyOn(Character character)
    {
        if (autoCounted || character.Node.Get<Controller_AI>() is not { isHuntAuto: true })
            return;
        if (QuestAcceptor.Current?.GetQuestState(TutorialQuests.AutoHunt) is not { } lesson)
            return;
        if (lesson.subQuests.Find(IsAutoTouch) is not { } step || step.IsComplete())
            return;

        autoCounted = true;
        API.Quest.TouchedUI(AutoTouchKey);
    }

    private static bool IsAutoTouch(SubQuestState step) =>
        step.subQuestInfo?.key is { type: EQuestTrigger.UITouchQuest, strParam: AutoTouchKey };

    /// <summary>The touch that the AUTO button reports.</summary>
    private const string AutoTouchKey = "AutoHunt";

    /// <summary>The stretch of the lesson at a place in <see cref="tutorialFlags"/>, on the stage the character is on.</summary>
    private Vector2? StretchHere(int i)
    {
        var second = i - Tutorial_Region.Length;
        var region =
            CheckStageID(tutorial_Stage_Guid) && i < Tutorial_Region.Length ? Tutorial_Region[i]
            : CheckStageID(tutorial_Stage_Boss_Guid) && second >= 0 && second < Tutorial_Region_2.Length
                ? Tutorial_Region_2[second]
            : Vector2.Zero;
        return region == Vector2.Zero ? null : region;
    }

    /// <summary>
    /// The quest whose finishing ends the lesson, as its step waits for it to. The lessons of a skill have their quest
    /// finished only by the skill's use, through the button that their step shows.
    /// </summary>
    private static string? QuestThatTeaches(ETutorialType lesson) =>
        lesson switch
        {
            ETutorialType.TutorialSkill => TutorialQuests.Skill,
            ETutorialType.TutorialStrikerSkill => TutorialQuests.StrikerSkill,
            ETutorialType.TutorialNPCTouch => TutorialQuests.NPCTouch,
            ETutorialType.TutorialAutoHunt => TutorialQuests.AutoHunt,
            ETutorialType.TutorialMoveAndAutoHunt => TutorialQuests.MoveAndAutoHunt,
            ETutorialType.TutorialSpawn => TutorialQuests.Spawn,
            ETutorialType.TutorialTalk => TutorialQuests.Talk,
            _ => null,
        };

    /// <summary>The tutorial was switched off on this device: the step under way counts as done.</summary>
    private void SwitchOff(Character character)
    {
        if (currentProcessType != ETutorialType.TutorialNone)
        {
            StartCharacters(character, FindEnemy(character));
            EndTutorial(character);
            StopStep();
        }
        InputLock = false;
    }

    public void StartTutorial(ETutorialType type)
    {
        currentProcessType = type;
        OnShow.Raise(type);
        if (ScriptOf(type) is { } script)
            currProcessTutorial = StartRoutine(script);
    }

    private IEnumerator? ScriptOf(ETutorialType type)
    {
        switch (type)
        {
            case ETutorialType.TutorialMove:
                return Process_TutorialMove();
            case ETutorialType.TutorialAttack:
                return Process_TutorialAttack();
            case ETutorialType.TutorialDodge:
                return Process_TutorialDodge();
            case ETutorialType.TutorialSkill:
                Analytics.TutorialSkill(TutorialQuests.Skill);
                return Process_TutorialSkill("skill1", "skill1", "", false, TutorialQuests.Skill);
            case ETutorialType.TutorialNPCTouch:
                return QuestStep(Analytics.TutorialNPCTouch, TutorialQuests.NPCTouch, TutorialQuests.NPCTouchUnit);
            case ETutorialType.TutorialAutoHunt:
                return QuestStep(Analytics.TutorialAutoHunt, TutorialQuests.AutoHunt);
            case ETutorialType.TutorialMoveAndAutoHunt:
                return QuestStep(Analytics.TutorialMoveAndAutoHunt, TutorialQuests.MoveAndAutoHunt);
            case ETutorialType.TutorialSpawn:
                return QuestStep(Analytics.TutorialSpawn, TutorialQuests.Spawn);
            case ETutorialType.TutorialTalk:
                return QuestStep(Analytics.TutorialTalk, TutorialQuests.Talk);
            case ETutorialType.TutorialStrikerSkill:
                Analytics.TutorialStrikerSkill(TutorialQuests.StrikerSkill);
                return Process_TutorialSkill("Character0", "striker1", "", true, TutorialQuests.StrikerSkill);
            default:
                return null;
        }
    }

    private IEnumerator QuestStep(Action<string> report, string quest, string npc = "")
    {
        report(quest);
        return Process_TutoriaQuest(quest, npc);
    }

    /// <summary>The opening of every step: the old hint goes, and the character stays within the step's stretch.</summary>
    public void StartTutorial(Character character)
    {
        DestroyTouchGuide();
        character.SetLockMoveRegion(true, new(0, GetRegion(currentProcessType).Y - 0.5f));
    }

    /// <summary>Clears the running step, here and on the server.</summary>
    public void EndTutorial(Character character)
    {
        DestroyTouchGuide();
        UnlockRegion(character);
        eTutorialType |= currentProcessType;
        GameSaveData.instance?.SetTutorialClearFlag(currentProcessType);
        currProcessTutorial = null;
        currentProcessType = ETutorialType.TutorialNone;
        OnEnd.Raise();
    }

    public void UnlockRegion(Character character) => character.SetLockMoveRegion(false, Vector2.Zero);

    /// <summary>
    /// Stops the step under way without clearing it. What it held still moves again, and its balloon and guide go,
    /// since nothing else would end them and the quests' windows wait for them.
    /// </summary>
    private void StopStep()
    {
        var wasRunning = currentProcessType != ETutorialType.TutorialNone;
        currProcessTutorial?.Stop();
        currProcessTutorial = null;
        currentProcessType = ETutorialType.TutorialNone;
        skillWatch.End();
        ReleaseStopped();
        if (!wasRunning)
            return;

        Guide_Speech.End();
        if (Guide_UI.isGuideActive)
            Guide_UI.End();
        OnEnd.Raise();
    }

    /// <summary>The return to town cannot be used on the first stage; the menu's town button is it.</summary>
    private static Button? FindReturnButton()
    {
        foreach (var view in UIElement.Named("InGameHud"))
        {
            if (view.Node.Find("top_right/shortcuts/Town")?.Get<Button>() is { } button)
                return button;
        }
        return null;
    }

    public void ReadyTutorial(bool ready)
    {
        if (ready == readyUI)
            return;

        readyUI = ready;
        ShowSkillButtons(!ready || (eTutorialType & ETutorialType.TutorialSkill) != 0);
        ShowStrikerButtons(!ready || (eTutorialType & ETutorialType.TutorialStrikerSkill) != 0);
        GameManager.character?.useDodge = !ready || (eTutorialType & ETutorialType.TutorialDodge) != 0;
    }

    /// <summary>The bar of skill buttons with its three skills.</summary>
    private void ShowSkillButtons(bool shown)
    {
        ShowUI("SkillButtons", shown, "");
        foreach (var skill in (string[])["skill1", "skill2", "skill3"])
            ShowUI("SkillButtons", shown, skill);
    }

    /// <summary>The two buttons on the skill bar that call the strikers in.</summary>
    private void ShowStrikerButtons(bool shown)
    {
        foreach (var striker in (string[])["Character0", "Character1"])
            ShowUI("SkillButtons", shown, striker);
    }

    /// <summary>Shows or hides a part of the HUD's bottom bar, in every HUD that has it.</summary>
    public void ShowUI(string elemName, bool bShow, string child)
    {
        var path =
            child == ""
                ? $"bottom_bar/BottomBar_Element/{elemName}"
                : $"bottom_bar/BottomBar_Element/{elemName}/{child}";
        foreach (var view in UIElement.Named("InGameHud"))
            view.Node.Find(path)?.SetActive(bShow);
    }

    public bool GetVisibleUI(string elemName)
    {
        foreach (var view in UIElement.Named("InGameHud"))
        {
            if (view.Node.Find($"bottom_bar/BottomBar_Element/{elemName}") is { } found)
                return found.ActiveSelf;
        }
        return false;
    }
}
