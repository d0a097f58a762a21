/*
 * Picks one element by the number's type and outcome, switches the others off, and leaves the
 * text, colour and motion to the chosen one.
 */
namespace BasicScripts;

/// <summary>A floating number that carries an element of each kind, and shows the one that fits.</summary>
public sealed class GUI_DamagePopup : FloatingNumber
{
    public GUI_DamagePopupElem? elemDamage;
    public GUI_DamagePopupElem? elemDamageCri;
    public GUI_DamagePopupElem? elemDamageResi;
    public GUI_DamagePopupElem? elemDamageHP;
    public GUI_DamagePopupElem? elemDamageMP;
    public GUI_DamagePopupElem? elemDamageExp;
    public GUI_DamagePopupElem? elemDamageMiss;

    public override void SetData(in DamageNumber number)
    {
        // The order of the cases matters: a critical hit that loses on attributes takes the
        // resisted element, not the critical one. Whatever matches no case falls to the MP
        // element.
        var chosen = number switch
        {
            { Type: DamagePopup.Type.Damage, Outcome: CharacterAttributeUtil.Result.Lose } => elemDamageResi,
            { Type: DamagePopup.Type.Damage, Critical: true } => elemDamageCri,
            { Type: DamagePopup.Type.Damage } => elemDamage,
            { Type: DamagePopup.Type.Exp } => elemDamageExp,
            { Type: DamagePopup.Type.Heal } => elemDamageHP,
            { Type: DamagePopup.Type.Miss } => elemDamageMiss,
            _ => elemDamageMP,
        };
        ReadOnlySpan<GUI_DamagePopupElem?> elements =
        [
            elemDamage,
            elemDamageCri,
            elemDamageResi,
            elemDamageHP,
            elemDamageMP,
            elemDamageExp,
            elemDamageMiss,
        ];
        // If the chosen element is not assigned, none matches and all the assigned ones go dark.
        foreach (var element in elements)
            element?.Node.SetActive(element == chosen);
        // Passes a copy with a zero ratio, so the element raises OnNoBonus.
        chosen?.SetData(number with { BonusRatio = 0 });
    }
}
