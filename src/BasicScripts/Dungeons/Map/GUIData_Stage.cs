namespace BasicScripts;

/// <summary>The look of one stage on a map or in a list. A <see cref="GUI_StageElement"/> decides what it shows; every part is optional.</summary>
public sealed class GUIData_Stage : Component
{
    public readonly Signal activeEffect = new();
    public readonly Signal deactiveEffect = new();
    public readonly Signal challengeModeNormal = new();
    public readonly Signal challengeModeBoss = new();
    public readonly Signal challengeModeBossEnteryCondition = new();

    public Label? textStageName;
    public Label? description;
    public Label? recommendedCombatPower;
    public Label? challengeModeDesc;
    public Label? bossChallengeModeDesc;

    /// <summary>Shown while the team is strong enough for the stage; <see cref="deactivationStage"/> otherwise.</summary>
    public Image? activationStage;
    public Image? deactivationStage;
    public Image? activationWarp;

    /// <summary>Shown while an item that the player looks for drops there.</summary>
    public Image? notify;
    public Image? questMark;
    public Image? stageImage;

    public Node? questCompleteStage;
    public Node? currentPosition;
    public Node? questMarkObject;
    public Node? systemOpen;

    /// <summary>Shows <see cref="questCompleteStage"/> while the quest is still open instead.</summary>
    public bool reverse;

    /// <summary>One face for each place in the party.</summary>
    public List<Image> partyMemberList = [];

    /// <summary>Added to a grade before the rules below compare it.</summary>
    public int offset;
    public List<ActiveObject> activeObjects = [];

    /// <summary>Shown while the information panel describes this stage.</summary>
    public Node? selected;

    /// <summary>Shown until the player has been there.</summary>
    public Node? undiscovered;

    public string? StageName
    {
        get => textStageName?.Text;
        set => textStageName?.Text = value ?? "";
    }

    public string? Description
    {
        get => description?.Text;
        set => description?.Text = value ?? "";
    }

    public string? RecommendedCombatPower
    {
        get => recommendedCombatPower?.Text;
        set => recommendedCombatPower?.Text = value ?? "";
    }

    public string? ChallengeModeDesc
    {
        get => challengeModeDesc?.Text;
        set => challengeModeDesc?.Text = value ?? "";
    }

    public string? LastChallengeModeDesc
    {
        get => bossChallengeModeDesc?.Text;
        set => bossChallengeModeDesc?.Text = value ?? "";
    }

    public bool ActivationStage
    {
        set => activationStage?.Node.SetActive(value);
    }

    public bool DeactivationStage
    {
        set => deactivationStage?.Node.SetActive(value);
    }

    public bool ActivationWarp
    {
        set => activationWarp?.Node.SetActive(value);
    }

    public bool Notify
    {
        set => notify?.Node.SetActive(value);
    }

    public bool QuestMark
    {
        set => questMark?.Node.SetActive(value);
    }

    public bool SystemOpen
    {
        set => systemOpen?.SetActive(value);
    }

    public bool CurrentPosition
    {
        set => currentPosition?.SetActive(value);
    }

    public bool QuestMarkObject
    {
        set => questMarkObject?.SetActive(value);
    }

    public bool QuestCompleteStage
    {
        set => questCompleteStage?.SetActive(value != reverse);
    }

    public Sprite? StageImage
    {
        set => stageImage?.Sprite = value;
    }

    public void ShowActiveEffect() => activeEffect.Raise();

    public void ShowDeactiveEffect() => deactiveEffect.Raise();

    public void ShowChallengeModeNormal() => challengeModeNormal.Raise();

    public void ShowChallengeModeBoss() => challengeModeBoss.Raise();

    public void ShowChallengeModeBossEnteryCondition() => challengeModeBossEnteryCondition.Raise();

    public void SetPartyMember(int index, Sprite? faceImage)
    {
        if (partyMemberList.ElementAtOrDefault(index) is not { } face)
            return;

        face.Sprite = faceImage;
        face.Node.SetActive(true);
    }

    public void HidePartyMember() => partyMemberList.ForEach(face => face.Node.SetActive(false));

    public bool CheckActiveCondition(ActiveObject obj, int grade)
    {
        var (value, wanted) = (grade + offset, obj.grade);
        return obj.condition switch
        {
            ActiveObject.Condition.Less => value < wanted,
            ActiveObject.Condition.LessEqual => value <= wanted,
            ActiveObject.Condition.Equal => value == wanted,
            ActiveObject.Condition.OverEqual => value >= wanted,
            ActiveObject.Condition.Over => value > wanted,
            _ => false,
        };
    }

    /// <summary>A later rule that names the same object overrules an earlier one.</summary>
    public void ActiveStageGradeInfoByGrade(int grade)
    {
        foreach (var rule in activeObjects)
        {
            if (rule is null)
                continue;

            var holds = CheckActiveCondition(rule, grade);
            rule.objects.ForEach(shown => shown?.SetActive(holds));
        }
    }

    /// <summary>Shows some objects for some grades of a stage.</summary>
    public sealed class ActiveObject
    {
        public Condition condition;
        public int grade = 1;
        public List<Node> objects = [];

        public enum Condition
        {
            Less = 0,
            LessEqual = 1,
            Equal = 2,
            OverEqual = 3,
            Over = 4,
        }
    }
}
