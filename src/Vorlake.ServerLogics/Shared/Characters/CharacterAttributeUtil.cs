/*
 * Settles the triangle of attributes from the attacker's side. None on either side is a draw
 * before any winning pair is tried; what no pair matches is a draw between equals and otherwise a
 * loss. Star against Sun wins, so Sun against Star falls through to Lose.
 */
namespace Common;

/// <summary>Decides which of two attributes has the upper hand.</summary>
[DataRecord]
public sealed partial class CharacterAttributeUtil
{
    [DataRecord]
    public enum Result
    {
        Draw,
        Win,
        Lose,
    }

    /// <summary>The outcome for the attacker.</summary>
    public static Result CheckAttribute(CharacterAttribute attack, CharacterAttribute damage) =>
        (attack, damage) switch
        {
            (CharacterAttribute.None, _) or (_, CharacterAttribute.None) => Result.Draw,
            (CharacterAttribute.Sun, CharacterAttribute.Moon) => Result.Win,
            (CharacterAttribute.Moon, CharacterAttribute.Star) => Result.Win,
            (CharacterAttribute.Star, CharacterAttribute.Sun) => Result.Win,
            _ => attack == damage ? Result.Draw : Result.Lose,
        };
}
