/*
 * Turns stat changes and hits into floating numbers. ShowDamagePopup and ShowHit each choose a
 * type, side and colour, then hand the number to Show, which adds what both share and passes it to
 * the current popup display.
 */
namespace BasicScripts;

// The numbers that float over a character.
public sealed partial class Status
{
    private static readonly Color HurtColor = new(1, 0.92156863f, 0.015686275f);
    private static readonly Color SparedColor = new(0, 1, 0);
    private static readonly Color GainColor = new(0, 0, 1);

    /// <summary>Shows a change that a buff or an item made; other reasons have no number of this kind.</summary>
    public void ShowDamagePopup(
        double delta,
        ChangeReason reason,
        bool critical,
        CharacterAttribute damageAttribute,
        DamagePopup.Type type
    )
    {
        if (reason is ChangeReason.Buff or ChangeReason.Effect)
            Show(new(type, SideOf(Node.Layer == Layers.Enemy), delta, GainColor), critical, damageAttribute);
    }

    private static DamagePopup.TargetType SideOf(bool isEnemy) =>
        isEnemy ? DamagePopup.TargetType.Enemy : DamagePopup.TargetType.Player;

    private void ShowHit(double damage, bool critical, CharacterAttribute damageAttribute, bool miss)
    {
        // In PvP, a character that is not a player counts as an enemy whatever its layer.
        var side = SideOf(Node.Layer == Layers.Enemy || (character.isPVP && !IsPlayer));
        // Tested before the amount, so a miss shows even at zero damage, while a landed hit of 0
        // shows nothing.
        if (miss)
        {
            Show(new(DamagePopup.Type.Miss, side, 0, SparedColor), critical, damageAttribute);
        }
        else if (damage != 0)
        {
            var isDraw =
                CharacterAttributeUtil.CheckAttribute(damageAttribute, attribute) is CharacterAttributeUtil.Result.Draw;
            // The sign decides: 50 is damage, -50 a heal, and the number keeps its sign.
            var (type, color) =
                damage > 0 ? (DamagePopup.Type.Damage, HurtColor) : (DamagePopup.Type.Heal, SparedColor);
            // A draw between the two attributes is shown as no attribute.
            Show(new(type, side, damage, color), critical, isDraw ? CharacterAttribute.None : damageAttribute);
        }
    }

    private void Show(DamageNumber number, bool critical, CharacterAttribute damageAttribute)
    {
        if (GameManager.isDedicateServer)
            return;

        // Without a current popup display, the number is dropped.
        DamagePopup.Current?.ShowDamage(
            character.Height,
            number with
            {
                Attribute = damageAttribute,
                TargetAttribute = attribute,
                Critical = critical,
                IsLocal = IsLocal,
            }
        );
    }
}
