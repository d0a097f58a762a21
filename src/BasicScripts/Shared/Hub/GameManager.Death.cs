namespace BasicScripts;

public sealed partial class GameManager
{
    public enum ReBirthType
    {
        None,
        Rebirth,
        GoToTown,
    }

    /// <summary>The choice that <see cref="CoProcessRevive"/> waits for.</summary>
    public ReBirthType eRevival { get; set; }

    /// <summary>Ends the stay of the strikers that a character has summoned.</summary>
    public static void DeleteStriker(Character character)
    {
        foreach (var striker in character.unitManager.Units.OfType<Character>().ToList())
        {
            if (striker.summonedCharuid == character.uid)
                striker.spawnTime = 0;
        }
    }

    /// <summary>
    /// A routine that waits for the player's choice and revives a character accordingly: in town, whole, after the
    /// server has been told how the character fares, or where it fell, a second later.
    /// </summary>
    public IEnumerator CoProcessRevive(Character character)
    {
        yield return Wait.Until(() => eRevival != ReBirthType.None);
        if (character.IsDestroyed)
            yield break;

        (var choice, eRevival) = (eRevival, ReBirthType.None);
        if (choice == ReBirthType.GoToTown)
        {
            character.status.CurrentHealth = character.status.MaxHealth;
            character.status.CurrentMP = character.status.MaxMP;
            API.Game.SaveCurrentState();
            if (GameSaveData.instance.groupAddressData.townAddress is { } town)
                MoveTo(town);
            yield break;
        }

        yield return Wait.Seconds(1);
        if (!character.IsDestroyed)
            character.ReviveSync();
    }

    /// <summary>The healthiest living striker of a character's team; of equals, the first.</summary>
    private static InventoryItem? FindSuccessor(Character dead)
    {
        return dead
            .accountEquipments.Where(slot => slot.slotname.Contains("striker") && slot.id == (byte)dead.characterGroup)
            .Select(slot => slot.item)
            .Where(item => HealthOf(item) > 0)
            .MaxBy(HealthOf);

        double HealthOf(InventoryItem? item) =>
            item is null ? 0 : dead.playerData?.GetCharacter(item.uid)?.CurrentHealth ?? 0;
    }

    private static void HandOver(Character dead, InventoryItem successor)
    {
        if (dead.address is { } place)
            dead.playerData?.address = new(
                place.DungeonGuid,
                place.StageGuid,
                dead.Node.LocalPosition,
                lookRight: false,
                grade: 1
            );
        if (!isDedicateServer && API.Character.IsLocalCharacter(dead.uid))
            GameServer.Proxy?.Req_EquipCharacter(successor.uid, "main", CharacterEquipType.Die, dead.characterGroup);
    }

    private void Character_OnDie(Character dead, Character? lastAttacker)
    {
        if (IsCurrentStageTutorial())
        {
            DeleteStriker(dead);
            dead.OnDieCharacterDestroy(0.1f);
        }
        else
        {
            API.Game.SaveCurrentState();
            if (FindSuccessor(dead) is { } successor)
            {
                HandOver(dead, successor);
                return;
            }

            GUI_ScreenManager.Current?.CloseAllScreen();
            OnAllCharacterDie.Raise(dead, lastAttacker);
        }

        OnPlayerDie.Raise(dead, lastAttacker);
        OnCharacterDie.Raise(dead, lastAttacker);
    }
}
