using System.Globalization;

namespace BasicScripts;

/// <summary>What one floating number says.</summary>
public readonly record struct DamageNumber(
    DamagePopup.Type Type,
    DamagePopup.TargetType TargetType,
    double Amount,
    Color Color
)
{
    /// <summary>The attacker's.</summary>
    public CharacterAttribute Attribute { get; init; }

    public CharacterAttribute TargetAttribute { get; init; }

    public bool Critical { get; init; }

    /// <summary>Whether it floats over the local player's own character.</summary>
    public bool IsLocal { get; init; }

    /// <summary>The share of gained experience that is a bonus.</summary>
    public float BonusRatio { get; init; }

    public CharacterAttributeUtil.Result Outcome => CharacterAttributeUtil.CheckAttribute(Attribute, TargetAttribute);

    public string Text =>
        Type == DamagePopup.Type.Miss ? "" : Math.Abs(Amount).ToString("N0", CultureInfo.InvariantCulture);
}
