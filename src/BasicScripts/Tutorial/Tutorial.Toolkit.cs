namespace BasicScripts;

// What the step scripts share: finding the enemies, holding the fight still, and reading the player's taps.
public sealed partial class Tutorial
{
    /// <summary>Hears the skill step's character use its items, until the step is over however it ends.</summary>
    private readonly Lifetime skillWatch = new();
    private Character? stoppedCharacter;
    private List<Unit> stoppedEnemies = [];
    private double lastClickTime;
    private Vector2 beginPos;
    private Vector2 endPos;

    public List<Unit> FindEnemy(Character character)
    {
        var units = playInstance?.unitManager.Units ?? character.unitManager.Units;
        var found = new List<Unit>();
        foreach (var unit in units)
        {
            if (unit is Character { IsDie: false } other && other.team != character.team)
                found.Add(unit);
        }
        return found;
    }

    public static bool IsEnemyExistInRegion(Character character, Vector2 region)
    {
        foreach (var node in Scene.FindAllByTag("Unit"))
        {
            if (
                node.Get<Character>() is { IsDie: false } other
                && other.team != character.team
                && other.position.X >= region.X - 5
                && other.position.X <= region.Y + 5
            )
                return true;
        }
        return false;
    }

    public static bool CheckNearEnemy(Character character, List<Unit> enemies, float fRange)
    {
        foreach (var unit in enemies)
        {
            if (unit.IsDestroyed || !unit.Node.IsActive)
                continue;
            if (
                character.IsTargetInRange(unit)
                || Vector2.DistanceSquared(unit.position.XY, character.position.XY) < fRange * fRange
            )
                return true;
        }
        return false;
    }

    public static Unit FindNearestEnemy(Character character, List<Unit> enemies)
    {
        var (best, bestDistance) = (enemies[0], 0f);
        foreach (var unit in enemies)
        {
            if (unit.IsDestroyed || !unit.Node.IsActive)
                continue;
            var distance = (unit.position - character.position).LengthSquared;
            if (bestDistance > distance || bestDistance == 0)
                (best, bestDistance) = (unit, distance);
        }
        return best;
    }

    /// <summary>Holds the player and the enemies still while a step explains itself.</summary>
    public void StopCharacters(Character character, List<Unit> enemies)
    {
        character.Wait();
        character.Node.Get<Controller_User>()?.Enabled = false;
        foreach (var unit in enemies)
        {
            if (unit.IsDestroyed)
                continue;
            (unit as Character)?.Wait();
            unit.Node.Get<Controller_AI>()?.Enabled = false;
        }
        (stoppedCharacter, stoppedEnemies) = (character, enemies);
    }

    public void StartCharacters(Character character, List<Unit> enemies)
    {
        if (!character.IsDestroyed)
            character.Node.Get<Controller_User>()?.Enabled = true;
        foreach (var unit in enemies)
        {
            if (!unit.IsDestroyed)
                unit.Node.Get<Controller_AI>()?.Enabled = true;
        }
        if (character == stoppedCharacter)
            (stoppedCharacter, stoppedEnemies) = (null, []);
    }

    /// <summary>Whatever a step held still moves again, however the step ended.</summary>
    private void ReleaseStopped()
    {
        if (stoppedCharacter is { } character)
            StartCharacters(character, stoppedEnemies);
        GameManager.character?.Node.Get<Controller_User>()?.Enabled = true;
    }

    /// <summary>Keeps the frozen enemies from striking while a step waits for the player.</summary>
    public static void StopAttack(List<Unit> enemies)
    {
        foreach (var unit in enemies)
        {
            if (!unit.IsDestroyed)
                (unit as Character)?.Wait();
        }
    }

    /// <summary>Whether the player pressed on the field, this frame, near a point of the world.</summary>
    public static bool CheckInput(Vector3 point, float fRange)
    {
        if (!Input.PointerPressed || API.Utility.mainCamera is not { } camera)
            return false;
        var pressed = camera.ScreenToWorld(Input.PointerPosition);
        return Vector2.DistanceSquared(pressed, point.XY) < fRange * fRange;
    }

    /// <summary>Watches for a quick swipe; the direction is along the swipe on the screen, four units long.</summary>
    public bool CheckDodgeInput(float DragDistance, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (Input.PointerReleased)
        {
            endPos = Input.PointerPosition;
            if (Vector2.Distance(beginPos, endPos) > DragDistance && Time.Now - lastClickTime < 0.3)
            {
                var swipe = endPos - beginPos;
                if (swipe.Length > 0.00001f)
                    direction = (Vector3)(swipe / swipe.Length * 4);
                return true;
            }
        }
        if (Input.PointerPressed)
            (lastClickTime, beginPos) = (Time.Now, Input.PointerPosition);
        return false;
    }

    public bool CheckUseSkill(Character character) => GameManager.character != character || bUseSkill;

    public void Character_OnUseItem(Character character, ItemInfo itemInfo)
    {
        if (
            (currentProcessType == ETutorialType.TutorialSkill && itemInfo.type == ItemInfo.ItemType.Skill)
            || (
                currentProcessType == ETutorialType.TutorialStrikerSkill && itemInfo.type == ItemInfo.ItemType.Character
            )
        )
            bUseSkill = true;
    }

    /// <summary>Makes the hint of the running step under the stage's guide root.</summary>
    public Node? CreateTouchGuide()
    {
        var (template, state) = currentProcessType switch
        {
            ETutorialType.TutorialMove or ETutorialType.TutorialAutoHunt => (tutorial_TouchGuide_Template, 0),
            ETutorialType.TutorialAttack => (tutorial_TouchGuide_Template, 1),
            ETutorialType.TutorialDodge => (tutorial_TouchGuide_Template, 2),
            ETutorialType.TutorialSkill or ETutorialType.TutorialStrikerSkill => (tutorial_TouchGuide_UI_Template, 5),
            _ => (null, 0),
        };
        if (template is null)
            return null;

        // A hint over a button is drawn with the interface, above the guide's mask.
        var parent =
            template == tutorial_TouchGuide_UI_Template
                ? Node
                : playInstance?.objectGroup.GetGroupRoot(SceneObjectGroup.Type.GuideRoot);
        var hint = template.Instantiate(parent);
        hint.GetInChildren<Animator>()?.SetInt("State", state);
        return hint;
    }

    /// <summary>The striker in the first striker slot, else in the second, with the button that calls them.</summary>
    public (InventoryItem? Item, string ButtonName) GetInventoryItemAndButtonName()
    {
        var manager = GameManager.instance;
        return manager.GetEquipmentData("striker1") is { } first
            ? (first, "Character0")
            : (manager.GetEquipmentData("striker2"), "Character1");
    }

    private void DestroyTouchGuide()
    {
        touchGuide?.Destroy();
        (touchGuide, touchGuideTarget) = (null, null);
    }
}
