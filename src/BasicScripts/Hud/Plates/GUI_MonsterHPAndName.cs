namespace BasicScripts;

/// <summary>The panel that shows whom the player is attacking, and how much health they have left.</summary>
public sealed class GUI_MonsterHPAndName : LocalCharacterView
{
    /// <summary>The whole panel.</summary>
    public Node? targetInfo;
    public Image? hpGauge;
    public Label? hpValue;
    public Label? monsterName;

    /// <summary>Shown while the target is a boss.</summary>
    public Node? bossMark;

    /// <summary>Holds the target for the views of its skills.</summary>
    public GUIData_ModelData? modelData;

    private readonly Lifetime targeting = new();

    protected override void OnCreated() => Hide();

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        whileFollowed.On(character.OnAttackTargetSetted, (_, target) => Show(target));
        whileFollowed.On(character.OnAttackTargetLost, Hide);
        whileFollowed.AtEnd(Hide);
        Show(character.attack_target);
    }

    private void Show(Unit? target)
    {
        if (target is not Character { IsDie: false } monster)
            return;

        targeting.End();
        targeting.On(monster.status.OnChanged, ShowHealth);
        targeting.On(monster.OnDie, Hide);
        targeting.On(monster.OnCharacterDestroy, Hide);
        ShowHealth(monster.status);
        monsterName?.Text = ItemManager.Find(monster.ID)?.Name ?? "";
        bossMark?.SetActive(monster.status.isBoss);
        modelData?.SetModelData(monster.Node);
        targetInfo?.SetActive(true);
    }

    private void Hide()
    {
        targeting.End();
        modelData?.SetModelData(null);
        targetInfo?.SetActive(false);
    }

    private void ShowHealth(Status status)
    {
        var current = double.IsFinite(status.CurrentHealth) ? Math.Max(status.CurrentHealth, 0) : 0;
        hpGauge?.FillAmount = Amounts.Share(current, status.MaxHealth);
        // Plain whole numbers, but wide ones: a boss's health runs past what 32 bits hold.
        hpValue?.Text = string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{(long)current}/{(long)Math.Truncate(double.IsFinite(status.MaxHealth) ? status.MaxHealth : 0)}"
        );
    }
}
