namespace BasicScripts;

// The scripts of the steps. Each holds the fight still while it explains, waits for the player to do the thing it
// teaches, lets the fight go on and clears its step. One that gives up leaves its step to be tried again.
public sealed partial class Tutorial
{
    private static QuestAcceptor Quests => QuestAcceptor.instance;

    private static bool ScreensAreFree() =>
        GUISceneManager.Current is { } windows && !windows.IsLoading() && windows.GetActiveWindowName() != "Opening";

    private static bool NoQuestDialog(GUI_NotificationDisplayOrder order) => order.CheckOpenningQuestDialog();

    private static bool IsMetOrDone(string quest) => Quests.IsComplete(quest) || Quests.IsCompleted(quest);

    public IEnumerator Process_TutorialMove()
    {
        if (GameManager.character is not { } character)
            yield break;
        yield return Wait.Until(() => !dialogActive);
        yield return WaitUntil2(() => Quests.HasQuest(TutorialQuests.Move));
        yield return Wait.RealSeconds(0.1f);
        yield return Wait.Until(ScreensAreFree);

        StartTutorial(character);
        Analytics.TutorialMove(TutorialQuests.Move);
        var enemies = FindEnemy(character);
        StopCharacters(character, enemies);
        Guide_Speech.Show(Texts.Get("Tutorial1"), false);
        var start = character.position;
        touchGuide = CreateTouchGuide();
        touchGuide?.Position = character.position + new Vector3(5, 1, 0);
        yield return Wait.Seconds(tutorialDefaultWaitTime);

        StartCharacters(character, enemies);
        yield return Wait.Until(() => (character.position - start).LengthSquared > 9);
        Guide_Speech.End();
        DestroyTouchGuide();
        EndTutorial(character);
    }

    public IEnumerator Process_TutorialAttack()
    {
        if (GameManager.character is not { } character)
            yield break;
        var enemies = FindEnemy(character);
        if (!IsEnemyExistInRegion(character, GetRegion(ETutorialType.TutorialAttack)) || enemies.Count == 0)
        {
            TryLater();
            yield break;
        }
        yield return Wait.Until(() => !dialogActive);
        yield return Wait.Until(ScreensAreFree);

        StartTutorial(character);
        Analytics.TutorialAttack(TutorialQuests.Attack);
        // The lesson takes more than one blow: each time the hero stands idle with the lesson still short, the guide
        // shows her the next foe, until as many have fallen as it asks.
        // The first foe is shown once the player has walked up to it; each after it as soon as one is in sight, which
        // a tap then walks the hero up to.
        for (var first = true; ; first = false)
        {
            yield return Wait.Until(() =>
            {
                if (IsMetOrDone(TutorialQuests.Attack))
                    return true;
                enemies = FindEnemy(character);
                return first ? CheckNearEnemy(character, enemies, attackRange) : AnyInSight(enemies);
            });
            if (IsMetOrDone(TutorialQuests.Attack))
                break;

            StopCharacters(character, enemies);
            var target = FindNearestEnemy(character, enemies);
            Guide_UI.ShowByGuid(TutorialQuests.GuidePointAtUnit, target.Node);
            var tapPoint = target.position + new Vector3(0, 0.5f, 0);
            yield return Wait.Seconds(0.5f);
            Guide_Speech.Show(Texts.Get("Tutorial2"), false);
            yield return Wait.Seconds(tutorialDefaultWaitTime);

            // A blow already under way may fell the target; then there is nothing left to tap.
            yield return Wait.Until(() =>
            {
                StopAttack(enemies);
                return CheckInput(tapPoint, 1) || Fallen(target);
            });
            character.AttackTarget(target);
            StartCharacters(character, enemies);
            Guide_Speech.End();
            Guide_UI.End();

            // The hero fights it out before the guide speaks again.
            yield return Wait.Until(() => Fallen(target) || IsMetOrDone(TutorialQuests.Attack));
            if (IsMetOrDone(TutorialQuests.Attack))
                break;
            yield return Wait.RealSeconds(1);
        }
        EndTutorial(character);

        static bool Fallen(Unit target) => target is Character { IsDie: true } || target.IsDestroyed;

        static bool AnyInSight(List<Unit> enemies) =>
            Camera.Main is { } camera
            && enemies.Exists(enemy =>
                enemy.Node.IsActive
                && !enemy.IsDestroyed
                && camera.WorldToScreen(enemy.position.XY) is var at
                && at.X > 0
                && at.X < Screen.Width
                && at.Y > 0
                && at.Y < Screen.Height
            );
    }

    public IEnumerator Process_TutorialDodge()
    {
        if (GameManager.character is not { } character)
            yield break;
        yield return Wait.Until(() => !dialogActive);

        StartTutorial(character);
        var enemies = FindEnemy(character);
        ShowUI("dash", true, "");
        character.useDodge = true;
        StopCharacters(character, enemies);
        Guide_Speech.Show(Texts.Get("Tutorial4"), false);
        touchGuide = CreateTouchGuide();
        touchGuide?.Position = new Vector3(character.position.X - 3, 1, character.position.Z);
        var swipeLength = character.Node.Get<Controller_User>()?.DragDistance ?? Controller_User.DefaultDragDistance;
        yield return Wait.Seconds(tutorialDefaultWaitTime);

        var direction = Vector3.Zero;
        yield return Wait.Until(() =>
        {
            StopAttack(enemies);
            return CheckDodgeInput(swipeLength, out direction);
        });
        character.Dodge(direction);
        StartCharacters(character, enemies);
        Guide_Speech.End();
        DestroyTouchGuide();
        EndTutorial(character);
    }

    public IEnumerator Process_TutorialSkill(
        string buttonName,
        string slotName,
        string tutorialDescriptionName,
        bool strikerSkill,
        string strQuestGuid
    )
    {
        if (GameManager.character is not { } character)
            yield break;
        if (!IsEnemyExistInRegion(character, GetRegion(currentProcessType)))
        {
            TryLater();
            yield break;
        }
        yield return Wait.Until(() => !dialogActive);

        StartTutorial(character);
        var enemies = FindEnemy(character);
        InventoryItem? skillItem;
        if (strikerSkill)
        {
            if (API.Bag.Find(item => item.item_guid == TutorialQuests.StrikerItem) is null)
                yield return ExplainWithGuide(character, enemies, TutorialQuests.GuideNoStrikerItem);
            (skillItem, buttonName) = GetInventoryItemAndButtonName();
            if (skillItem is null)
                yield return ExplainWithGuide(character, enemies, TutorialQuests.GuideNoStrikerEquipped);
        }
        else
        {
            skillItem = GameManager.instance.GetEquipmentData(slotName);
        }

        // Enemies felled meanwhile come back as others, which the step must know to wait for them: a boss fought down
        // before the step began comes back while lesser foes still stand, and is the one to call a striker in on.
        yield return Wait.Until(() =>
        {
            enemies = FindEnemy(character);
            return CheckNearEnemy(character, enemies, 4);
        });

        var bossDied = false;
        var target = FindNearestEnemy(character, enemies);
        Character? boss = null;
        if (strikerSkill)
        {
            boss = enemies.Find(unit => unit is Character { status.isBoss: true }) as Character ?? target as Character;
            if (boss is null)
            {
                GiveUp(character);
                yield break;
            }
            yield return Wait.Until(() =>
                (
                    !boss.IsDestroyed
                    && boss.status is { } life
                    && life.CurrentHealth > 0
                    && life.CurrentHealth < 0.8 * life.MaxHealth
                ) || IsMetOrDone(strQuestGuid)
            );
            bossDied = boss.IsDestroyed || boss.IsDie;
            (skillItem, buttonName) = GetInventoryItemAndButtonName();
        }

        // A quest being offered or handed in goes first; the guide follows once it is gone.
        if (!GUI_NotificationDisplayOrder.Allows(NoQuestDialog))
        {
            yield return GUI_NotificationDisplayOrder.Until(NoQuestDialog);
            yield return Wait.Seconds(0.2f);
        }

        if (IsMetOrDone(strQuestGuid))
        {
            if (strikerSkill)
                ShowStrikerButtons(true);
            else
                ShowSkillButtons(true);
            EndTutorial(character);
            yield break;
        }

        if (skillItem is not null)
        {
            StopCharacters(character, enemies);
            ShowSkillButtons(true);
            ShowStrikerButtons(false);
            yield return Wait.Until(() => GetVisibleUI("SkillButtons"));

            if (FindSkillButton(buttonName) is not { } skillButton)
            {
                GiveUp(character);
                yield break;
            }

            if (character.IsRight() && character.position.X > target.position.X)
                character.FlipToRight(false);
            else if (!character.IsRight() && character.position.X < target.position.X)
                character.FlipToRight(true);

            character.status?.CurrentMP += skillItem.mana_cost;
            GameManager.ResetCooltime(skillItem.CooltimeGUID);

            var pointAt = skillButton;
            if (strikerSkill)
            {
                ShowStrikerButtons(true);
                if (skillButton.Find("Character0") is not { } call)
                {
                    GiveUp(character);
                    yield break;
                }
                if (bossDied)
                {
                    StartCharacters(character, enemies);
                    EndTutorial(character);
                    yield break;
                }
                pointAt = call;
                Guide_UI.ShowByGuid(TutorialQuests.GuideStrikerButton, call);
            }
            else
            {
                Guide_UI.ShowByGuid(TutorialQuests.GuideSkill);
            }

            touchGuide = CreateTouchGuide();
            // The hint's own art points its finger from the lower right, so it stands on the button's middle.
            if (touchGuide?.Get<Widget>() is { } hint && pointAt.Get<Widget>() is { } button)
                hint.MoveTo(button.ScreenRect.Center);
            touchGuideTarget = pointAt;
            var user = character;
            skillWatch.On(user.OnUseItem, Character_OnUseItem);
            bUseSkill = false;
            yield return Wait.Seconds(tutorialDefaultWaitTime);

            yield return Wait.Until(() =>
            {
                StopAttack(enemies);
                return CheckUseSkill(user);
            });
            yield return Wait.Until(() => GameManager.character is not null);
            character = GameManager.character!;

            // Used some other way than through the guide, the skill has been learnt all the same.
            if (Guide_UI.isGuideActive)
                Guide_UI.End();

            if (strikerSkill)
                FollowQuest(character, strQuestGuid);
            skillWatch.End();
            StartCharacters(user, enemies);
            StartCharacters(character, enemies);
            Guide_Speech.End();
            DestroyTouchGuide();
        }
        else
        {
            ReadyTutorial(false);
        }

        if (strikerSkill && boss is not null)
        {
            // A boss that fell and rose again before this wait began has been beaten all the same.
            yield return Wait.Until(() => boss.IsDestroyed || boss.status?.IsDie != false || IsMetOrDone(strQuestGuid));
            FollowQuest(character, null);
        }

        yield return Wait.Until(() => Quests.IsCompleted(strQuestGuid));
        EndTutorial(character);
    }

    public IEnumerator Process_TutoriaQuest(string strQuestGuid, string strNPCGuid)
    {
        yield return Wait.Until(() => Quests.HasQuest(strQuestGuid) || Quests.IsCompleted(strQuestGuid));
        if (GameManager.character is not { } character)
            yield break;
        var npc = strNPCGuid == "" ? null : character.playInstance.unitManager.FindUnitByGuid(strNPCGuid, true);
        yield return Wait.Until(() => !dialogActive);
        yield return Wait.Until(() => !Guide_UI.isGuideActive);
        yield return Wait.Until(() =>
            GUI_ScreenManager.Current is { } screens && !screens.IsActiveScreen("CharacterManagement")
        );

        StartTutorial(character);
        if (npc is null)
        {
            yield return Wait.Until(() => Quests.IsCompleted(strQuestGuid));
            EndTutorial(character);
            yield break;
        }

        yield return Wait.Until(() => Vector3.Distance(character.position, npc.position) > 1);
        var enemies = FindEnemy(character);
        StopCharacters(character, enemies);
        if (Quests.IsCompleted(strQuestGuid))
        {
            StartCharacters(character, enemies);
            EndTutorial(character);
            yield break;
        }

        Guide_UI.ShowByGuid(TutorialQuests.GuidePointAtUnit, npc.Node);
        yield return Wait.Seconds(0.5f);
        Guide_Speech.Show(Texts.Get("Tutorial6"), true);
        yield return Wait.Until(() => CheckInput(npc.position + new Vector3(0, 1, 0), 1.5f));

        character.MoveToTarget(npc);
        Guide_Speech.End();
        Guide_UI.End();
        StartCharacters(character, enemies);
        yield return Wait.Until(() => Quests.IsCompleted(strQuestGuid));
        EndTutorial(character);
    }

    /// <summary>Holds the fight still while a guide explains something, until it is over.</summary>
    private IEnumerator ExplainWithGuide(Character character, List<Unit> enemies, string guide)
    {
        StopCharacters(character, enemies);
        Guide_UI.ShowByGuid(guide);
        yield return Wait.Seconds(0.2f);
        yield return Wait.Until(() => !Guide_UI.isGuideActive);
        StartCharacters(character, enemies);
    }

    /// <summary>A step that cannot go on lets go of the fight it held, and stays to be tried again.</summary>
    private void GiveUp(Character character)
    {
        ReleaseStopped();
        Guide_Speech.End();
        DestroyTouchGuide();
        UnlockRegion(character);
        TryLater();
    }

    /// <summary>
    /// A step that cannot go on now, say for want of a foe nearby, is tried again a moment later, rather than holding
    /// up every step after it until the stage is left.
    /// </summary>
    private void TryLater()
    {
        currProcessTutorial = null;
        currentProcessType = ETutorialType.TutorialNone;
        retryAfter = Time.Now + RetrySeconds;
        OnEnd.Raise();
    }

    private static Node? FindSkillButton(string buttonName)
    {
        Node? found = null;
        foreach (var view in UIElement.Named("InGameHud"))
            found = view.Node.Find($"bottom_bar/BottomBar_Element/SkillButtons/{buttonName}") ?? found;
        return found;
    }

    /// <summary>Hands auto play to a quest, or with none takes it back.</summary>
    private static void FollowQuest(Character character, string? questGuid)
    {
        if (API.Game.GroupData is not { } group)
            return;
        group.autoPlayData = questGuid is null
            ? new AutoPlayData { type = AutoPlayType.None }
            : new AutoPlayData { type = AutoPlayType.Quest, questguid = questGuid };
        character.RefreshAutoPlay();
    }

    /// <summary>Tests at once, and then every half second of game time.</summary>
    private static IEnumerator WaitUntil2(Func<bool> condition)
    {
        while (!condition())
            yield return Wait.Seconds(0.5f);
    }
}
