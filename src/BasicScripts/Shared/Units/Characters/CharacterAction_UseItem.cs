/*
 * Stamps an item use with the time of its creation and replays it, with its aim and facing, on the
 * character given to DoAction, unless it has gone stale.
 */
namespace BasicScripts;

/// <summary>The use of an item, kept for a few seconds until its user appears.</summary>
public sealed class CharacterAction_UseItem(
    long item_uid,
    ItemEffect.ECharacterTiming timing,
    Vector3 targetingPoint,
    bool isRight
) : CharacterAction
{
    private const float KeptSeconds = 3;

    private readonly double time = Time.Now;

    /// <summary>
    /// An age of exactly 3 seconds still passes, as the comparison is strict.
    /// </summary>
    public override bool IsTimeOut() => Time.Now - time > KeptSeconds;

    public override void DoAction(Character character)
    {
        if (IsTimeOut())
            return;

        character.FlipToRight(isRight);
        character.SetTargetingPointWithoutSync(targetingPoint);
        // Without an inventory or this item in it, the character still turns and aims, but uses
        // nothing.
        if (character.inventory?.Get(item_uid) is { } item)
            character.DoUseItem(item, timing, isRight);
    }
}
