/*
 * Swaps a fallen member of a match's line-up for its substitute, and spawns line-up members under
 * AI control. ChangeCharacterPVP removes the fallen character, raises the player's change event
 * and starts CoSpawnCharacterPVPAyncOne as a routine; a host then tells the channel without
 * waiting for that routine to finish. The coroutine passes SetUp to CreateCharacter, and SetUp
 * places the character, readies it through PrepareForMatch and enlists it before FinishSpawn.
 */
namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>
    /// A character missing from the account gets an empty statistic instead of failing. Only X and
    /// Y of the position are kept; the spawn later puts Z back as 0.
    /// </summary>
    public static SpawnedCharacterData CreateSpawnedCharacterData(
        PlayerData playerdata,
        long characteruid,
        Vector3 position,
        bool isRight
    ) =>
        new()
        {
            characteruid = characteruid,
            statistic = playerdata.GetCharacter(characteruid)?.statistic ?? new(),
            position = position.XY,
            lookRight = isRight,
        };

    /// <summary>In a match, takes a fallen character off and brings its substitute on.</summary>
    public void ChangeCharacterPVP(long groupuid, long deadCharacteruid, SpawnedCharacterData substitute)
    {
        if (GetPlayData(groupuid) is not { } player)
        {
            Log.Error("ChangeCharacterPVP playerPlayData == null");
            return;
        }

        // Finding no fallen member is not an error: the substitute still comes on.
        if (player.characterPVP.Find(member => member.uid == deadCharacteruid) is { } fallen)
        {
            DestoryPlayerCharacter(fallen);
            player.characterPVP.Remove(fallen);
        }

        // Raised before the substitute's item is looked up, so listeners hear of the change even
        // when the item is missing and nothing is spawned or relayed.
        player.OnChangeCharacterPVP.Raise(deadCharacteruid, substitute.characteruid);
        if (player.playerData.inventory.Get(substitute.characteruid) is not { } item)
            return;

        StartRoutine(CoSpawnCharacterPVPAyncOne(item, player.playerData, substitute, start: false));
        if (IsHost)
            Channel.Not_ChangeCharacterPVP(
                channelGroupIDExceptLocal,
                RmiContext.ReliableSend,
                channeluid,
                groupuid,
                deadCharacteruid,
                substitute
            );
    }

    /// <summary>Creates one member of a match's line-up.</summary>
    /// <param name="start">Whether the match is yet to begin. A later arrival opens with its skill, and hunts at once.</param>
    public IEnumerator CoSpawnCharacterPVPAyncOne(
        InventoryItem item,
        PlayerData playerdata,
        SpawnedCharacterData? spawned,
        bool start
    )
    {
        if (AsCharacter(item) is null)
            yield break;

        ForgetQueuedAction(item.uid);
        // Without spawn data the member appears at its player's own address; with it, at the given
        // position and facing.
        var address = spawned is null ? playerdata.address : AddressAt(spawned.position.WithZ(0), spawned.lookRight);
        yield return CreateCharacter(playerdata, item, !IsPVPAIUser(playerdata.groupuid), address.Position, SetUp);

        void SetUp(Character character)
        {
            Place(character, spawned, character.position, address.LookRight);
            PrepareForMatch(character);
            Enlist(character, playerdata);
            if (!start)
            {
                // Only a later arrival gets here, with start false. Its own item is used for the
                // opening skill, and the whole player's auto play is set to HuntPVP.
                character.DoUseItem(item, ItemEffect.ECharacterTiming.Used, address.LookRight);
                playerdata.autoPlayData = new() { type = AutoPlayType.HuntPVP };
            }

            FinishSpawn(character);
        }
    }

    /// <summary>Hands a character to the AI, on its owner's side of a match.</summary>
    internal static void PrepareForMatch(Character character)
    {
        // Keeps the body after death; ChangeCharacterPVP is what takes it off, by uid.
        character.destroyOnDie = false;
        character.SetSkin();
        character.team = character.IsPlayer ? 1 : 0;
        // User control is switched off before the AI is enabled, so the two do not both drive the
        // character. The AI component is added if the node has none.
        character.Node.Get<Controller_User>()?.Enabled = false;

        var ai = character.Node.GetOrAdd<Controller_AI>();
        ai.Enabled = true;
        ai.target = "Player";
    }
}
