namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>What the channel has said of characters that are still loading, by their uids.</summary>
    private readonly Dictionary<long, CharacterAction> spawningCharacter = [];

    /// <summary>Plays an item use that the channel reports, or holds it until its character is here.</summary>
    public void Channel_Not_UseItem(
        long characteruid,
        long itemuid,
        ItemEffect.ECharacterTiming timing,
        Vector3 targetingPoint,
        Vector3 position,
        bool lookRight
    )
    {
        if (FindUnitByUID(characteruid) is not Character character)
        {
            spawningCharacter[characteruid] = new CharacterAction_UseItem(itemuid, timing, targetingPoint, lookRight);
            return;
        }

        character.FlipToRight(lookRight);
        character.SetTargetingPointWithoutSync(targetingPoint);
        character.SetPositionForce(position);
        if (character.inventory?.Get(itemuid) is { } item && character.CheckCooltime(item))
            character.DoUseItem(item, timing, lookRight);
    }

    /// <summary>Drops what is held for a character that is about to be made afresh.</summary>
    public void ForgetQueuedAction(long characteruid) => spawningCharacter.Remove(characteruid);

    private void DoActionQueued(Character character)
    {
        foreach (var (uid, action) in spawningCharacter)
        {
            if (action.IsTimeOut())
                spawningCharacter.Remove(uid);
        }

        if (spawningCharacter.Remove(character.uid, out var held))
            held.DoAction(character);
    }
}
