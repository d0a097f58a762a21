namespace BasicScripts;

/// <summary>One floating number. A hit takes its look and motion from how the two attributes meet.</summary>
public sealed class GUI_DamagePopupElem : FloatingNumber
{
    public GUIData_DamagePopup? damagePopupData;

    /// <summary>Moves the whole number, on the triggers "Basic", "Critical" and "Noscale".</summary>
    public Animator? rootAnimator;

    /// <summary>Moves the digits: "Basic" over an enemy, and "Enemy" for an enemy's hit on the player's side.</summary>
    public Animator? innerAnimator;

    public Label? textDamage;
    public TextData damageFormat = "{0}";
    public Image? imageIcon;
    public Image? imageBackground;

    /// <summary>How far the digits move left when no attribute is shown beside them.</summary>
    public float markSpace;

    public Label? textBonusRatio;
    public TextData bonusRatioFormat = "{0}";
    public readonly Signal OnBonusExists = new();
    public readonly Signal OnNoBonus = new();

    private float? defaultTextPosition;

    public override void SetData(in DamageNumber number)
    {
        var isHit = number.Type == DamagePopup.Type.Damage;
        var isDraw = number.Outcome == CharacterAttributeUtil.Result.Draw;
        var attribute = isDraw ? CharacterAttribute.None : number.Attribute;

        ShowMark(isHit && !isDraw, attribute);
        if (isHit)
            ShowHit(number, attribute);

        textDamage?.Text = damageFormat.Format(Amounts.Format(Math.Abs(number.Amount), "{0:#,###0}"));
        textBonusRatio?.Text = bonusRatioFormat.Format(number.BonusRatio);
        (number.BonusRatio > 0 ? OnBonusExists : OnNoBonus).Raise();
    }

    private void ShowMark(bool isShown, CharacterAttribute attribute)
    {
        if (imageIcon is null)
            return;

        imageIcon.Node.SetActive(isShown);
        imageIcon.Sprite = damagePopupData?.spriteAttributeIcon.For(attribute) ?? imageIcon.Sprite;
        if (textDamage is null)
            return;

        defaultTextPosition ??= textDamage.Offset.X;
        textDamage.Offset = textDamage.Offset with { X = defaultTextPosition.Value - (isShown ? 0 : markSpace) };
    }

    private void ShowHit(in DamageNumber number, CharacterAttribute attribute)
    {
        var isResisted = number is { Outcome: CharacterAttributeUtil.Result.Lose, Critical: false };
        rootAnimator?.SetTrigger(
            number.Critical ? "Critical"
            : isResisted ? "Noscale"
            : "Basic"
        );
        innerAnimator?.SetTrigger(number.TargetType == DamagePopup.TargetType.Enemy ? "Basic" : "Enemy");
        if (damagePopupData is not { } looks)
            return;

        var backgrounds = number.Critical ? looks.spriteAttributeBackground_Cri : looks.spriteAttributeBackground;
        imageBackground?.Sprite = backgrounds.For(attribute);
        if ((isResisted ? looks.materialAttribute_Resi : looks.materialAttribute).For(attribute) is { } color)
            textDamage?.Color = color;
    }
}
