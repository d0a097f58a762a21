namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>Asks the player whether to revive, and on a yes asks the server to revive the whole line-up.</summary>
    public static void ReviveMessage() =>
        MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("DoingRevive"), RequestRevival);

    private static void RequestRevival()
    {
        var player = GameSaveData.instance.playerData;
        var lineUp = player
            .groupEquipment.Equipments.Where(slot =>
                slot.Group == CharacterGroup.Default && slot.slotType.Contains("character")
            )
            .Select(slot => slot.item?.uid ?? 0)
            .Where(uid => player.GetCharacter(uid) is not null)
            .Distinct()
            .ToList();

        API.Game.SaveCurrentState();
        _ = API.Character.Revive(lineUp, useItem: false, advertisementView: false);
    }

    private void FollowOwnCharacter()
    {
        WhileAlive.On(GameManager.OnPlayerDie, SaveDeath);
        WhileAlive.On(GameManager.OnAllCharacterDie, OnLineUpFallen);
        WhileAlive.On(GameManager.OnRevive, ReviveOwnCharacter);
    }

    private void SaveDeath()
    {
        if (!isPVP)
            API.Game.SaveCurrentState();
    }

    private void OnLineUpFallen()
    {
        SaveDeath();
        if (isPVP)
            playInstance.characterRegeneration?.Enabled = false;
    }

    /// <summary>The server has agreed to a revival. Where there is a host, the host carries it out.</summary>
    private void ReviveOwnCharacter()
    {
        if (!useChannelServer && GameManager.IsNormalStageDungeon() && GameManager.character is { IsDie: true } fallen)
            fallen.ReviveSync();
    }

    private void RelayDeath(Character character, Character? lastAttacker)
    {
        var anyStrikerStands = HasStandingStriker(character);
        OnPlayerDie.Raise(character, lastAttacker);
        if (!anyStrikerStands)
            OnPlayerAllDie.Raise(character, lastAttacker);
    }

    /// <summary>Whether the character's player has a striker with health left in the line-up that plays here.</summary>
    /// <remarks>Asked at every death on a host's fields, so written as a loop that makes nothing.</remarks>
    public bool HasStandingStriker(Character character)
    {
        if (character.playerData is not { } player)
            return false;
        foreach (var slot in player.groupEquipment.Equipments)
        {
            if (
                slot.slotname.Contains("striker")
                && slot.Group == characterGroup
                && slot.item is { } striker
                && player.GetCharacter(striker.uid) is { CurrentHealth: > 0 }
            )
                return true;
        }
        return false;
    }
}
