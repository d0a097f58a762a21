namespace BasicScripts;

/// <summary>
/// Walks the player through a guide: each step darkens the screen around one target, points the hand at it and waits
/// for the tap on it, which it then carries out.
/// </summary>
public sealed partial class Guide_UI : Component
{
    public static readonly Signal<GuideObject> OnShow = new();
    public static readonly Signal OnEnd = new();

    /// <summary>Between the start of a guide and its end.</summary>
    public static bool isGuideActive { get; private set; }

    /// <summary>
    /// While a started guide waits, unseen, for the player to close what covers it: the player plays on, and the back
    /// key and a click outside close their screens as they would without a guide.
    /// </summary>
    public static bool isGuideWaiting { get; private set; }

    /// <summary>Whether a guide is shown and holds the back key and the clicks for its own tap.</summary>
    public static bool HoldsInput => isGuideActive && !isGuideWaiting;

    private readonly List<GuideInfo> currGuideDataList = [];
    private readonly Dictionary<string, Node> m_savedObjects = [];
    private readonly Lifetime watchingInventory = new();

    /// <summary>A guide's prompt asks to be read, so the monsters wait while it is up.</summary>
    private readonly FoesHeldBack foes = new();
    private InventoryItem? cachedItem;

    [StaticReset]
    private static void ResetStatics() => (isGuideActive, isGuideWaiting) = (false, false);

    /// <summary>The step being shown; clearing it ends the wait for the tap.</summary>
    public GuideInfo? CurrGuideData { get; set; }

    /// <summary>What a tap on the tap area acts on.</summary>
    public Node? CurrTargetObj { get; private set; }

    /// <summary>Starts the guide of this name.</summary>
    public static void Show(string guideName)
    {
        var guide = DialogDataManager
            .instance.guides.Keys.Select(DialogDataManager.instance.GetGuide)
            .FirstOrDefault(found => found?.name == guideName);
        if (guide is null)
        {
            Log.Error($"There is no guide that has the name of '{guideName}'");
            return;
        }

        GameEvents.Send("ShowGuideUI");
        if (!guide.keepOpenedWindows)
            GameManager.instance.ProcessAllBack();
        Begin(guide);
    }

    public static void ShowByGuid(string guideguid) => ShowByGuid(guideguid, null);

    /// <summary>Starts a guide whose steps all point at a target given here, such as a unit on the field.</summary>
    public static void ShowByGuid(string guideguid, Node? targetObject)
    {
        if (DialogDataManager.instance.GetGuide(guideguid) is not { } guide)
        {
            Log.Error($"There is no guide that has the guid of '{guideguid}'");
            return;
        }

        Log.Info("ShowGuideUI");
        if (!guide.keepOpenedWindows)
            GameManager.instance.ProcessAllBack();
        if (targetObject is not null)
        {
            foreach (var step in guide.sets.SelectMany(set => set.infos))
                step.targetObject = targetObject;
        }
        GameEvents.Send("ShowGuideUI");
        Begin(guide);
    }

    public static void End()
    {
        GameEvents.Send("EndGuideUI");
        OnEnd.Raise();
        (isGuideActive, isGuideWaiting) = (false, false);
    }

    private static void Begin(GuideObject guide)
    {
        OnShow.Raise(guide);
        isGuideActive = true;
    }

    protected override void OnCreated()
    {
        WhileAlive.On(OnShow, OnShowGuideUI);
        WhileAlive.On(OnEnd, OnEndGuideUI);
    }

    protected override void OnFrame()
    {
        if (CurrGuideData is not null)
            foes.Hold();
    }

    protected override void OnDisabled()
    {
        foes.Release();
        (CurrGuideData, CurrTargetObj) = (null, null);
        currGuideDataList.Clear();
        watchingInventory.End();
    }

    private void OnShowGuideUI(GuideObject guide)
    {
        Log.Info("OnShowGuideUI");
        currGuideDataList.Clear();
        currGuideDataList.AddRange(guide.sets.SelectMany(set => set.infos));
        ResetTouch();
        StopAllRoutines();
        StartRoutine(ShowWhenClear());
    }

    private void OnEndGuideUI()
    {
        foes.Release();
        currGuideDataList.Clear();
        (CurrGuideData, CurrTargetObj) = (null, null);
        (lastMaskPos, lastMaskSize) = (Vector2.Zero, Vector2.Zero);
        cachedItem = null;
        watchingInventory.End();
    }

    private IEnumerator ShowWhenClear()
    {
        yield return null;
        // Until it shows, the player plays on: nothing of it darkens the screen or takes a tap.
        SetMaskVisible(false);
        blockInput?.SetActive(false);
        isGuideWaiting = true;
        // A guide that comes of a quest finished in a dungeon waits for the fields or the town: over a run its
        // spotlight would cover the fight and then its result. Where nothing is played, it shows at once. One that
        // points at the HUD or the field waits for the player to close the screens and windows that they opened over
        // them, or it would point at what cannot be seen.
        yield return Wait.Until(() =>
            GameManager.LocalPlay is not { readyingPlay: true }
            && !(GameManager.LocalPlay is { currentStage: not null } && !GameManager.IsNormalStageDungeon())
            && !(PointsUnderTheScreens() && Guide_Speech.IsCoveredByPlayer())
        );
        yield return GUI_NotificationDisplayOrder.Until(order => order.CheckOpenningQuestDialog());
        isGuideWaiting = false;
        StartRoutine(RunSteps());
        SetTouchAnimState(true);
    }

    /// <summary>Whether no step of the guide leads into the screens, which the player's own screens would hide.</summary>
    private bool PointsUnderTheScreens() =>
        currGuideDataList.TrueForAll(step => !step.path.StartsWith("GUI_Screens/", StringComparison.Ordinal));

    private IEnumerator RunSteps()
    {
        Log.Info("GuideProcessor");
        (CurrGuideData, CurrTargetObj) = (null, null);
        Guide_Speech.End();
        ClearRelative();
        watchingInventory.End();
        if (API.Bag.inventory is { } inventory)
            watchingInventory.On(inventory.OnAddItem, (item, _) => cachedItem ??= item);
        blockInput?.SetActive(true);
        yield return Wait.Seconds(0.3f);

        foreach (var step in currGuideDataList.ToArray())
        {
            var target = step.targetObject as Node;
            if (
                step.type != GuideInfo.Type.TutorialUnit
                && !(step.type == GuideInfo.Type.TutorialSkillUse && target is not null)
            )
            {
                resolved = null;
                yield return Resolve(step);
                target = resolved;
            }

            if (step.type is GuideInfo.Type.SetRelativeBy_GUIData_Item_SlotInfo or GuideInfo.Type.ClearRelative)
            {
                ApplyRelative(step, target);
                continue;
            }

            if (target is null)
            {
                Log.Error($"Guide target object is null. path : {step.path}");
                break;
            }

            for (var waited = 0f; !target.IsActive && waited < 1.5f; waited += 0.25f)
                yield return Wait.RealSeconds(0.25f);
            yield return null;

            if (!target.IsActive)
            {
                if (step.waitForActiveTime <= 0)
                    continue;
                for (var until = Time.RealNow + step.waitForActiveTime; Time.RealNow < until; )
                {
                    SetMaskVisible(false);
                    yield return null;
                }
                if (!target.IsActive)
                {
                    Log.Error($"The guide's target never came into view: {step.path}");
                    continue;
                }
            }

            CurrGuideData = step;
            CurrTargetObj = FindGuideButton(step, target);
            if (CurrGuideData is null)
                break;
            if (CurrTargetObj is { } found)
                m_savedObjects[step.guid] = found;
            if (step.type != GuideInfo.Type.WaitDeactive)
                Guide_Speech.Show(step.description, true);

            if (step.type == GuideInfo.Type.TutorialUnit && CurrTargetObj is not null)
                yield return Wait.Until(static () => false);
            else if (CurrTargetObj is not null)
                yield return Wait.While(() => CurrGuideData is not null);
            else
                yield return Wait.While(() => Input.PointerPressed);

            Guide_Speech.End();
            (CurrGuideData, CurrTargetObj) = (null, null);
            yield return Wait.RealSeconds(0.1f);
            if (currGuideDataList.Count == 0)
                break;
        }

        Guide_Speech.End();
        End();
    }

    /// <summary>The tap on the tap area: does what the target would do when pressed, and ends the step.</summary>
    public void ExecuteGuide()
    {
        if (CurrGuideData is not { } step || step.type == GuideInfo.Type.TutorialUnit)
            return;

        // A call that could not be made yet (her button not ready, her cooldown, nothing to act on) keeps the
        // spotlight on her for another tap, rather than leaving the player to find her alone.
        var pressed = CurrTargetObj is { IsActive: true } target && Press(step, target);
        if (!pressed && step.type == GuideInfo.Type.TutorialSkillUse)
            return;
        CurrGuideData = null;
    }

    /// <summary>Whether the press took: only a striker's or a skill's call can fail to.</summary>
    private static bool Press(GuideInfo step, Node target)
    {
        switch (step.type)
        {
            case GuideInfo.Type.GuideObject:
                break;
            case GuideInfo.Type.LongTouchButton when target.GetInChildren<GUI_PotionSlot>() is { } potion:
                if (step.bParam)
                    potion.ExecuteLongTouch();
                else
                    potion.ExecuteNormalTouch();
                break;
            case GuideInfo.Type.TutorialSkillUse:
                if (target.Get<GUI_RangeGuide>() is { } range)
                    return range.Tutorial_FindTargetAndAttack();
                target.Get<GUI_DragToField>()?.onDrop.Raise();
                break;
            default:
                if (target.Get<Button>() is { } button)
                {
                    if (button.Interactable)
                        button.Click();
                }
                else
                {
                    target.GetInChildren<GUI_SelectionElement>()?.Select();
                }
                break;
        }
        return true;
    }
}
