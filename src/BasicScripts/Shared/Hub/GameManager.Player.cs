namespace BasicScripts;

public sealed partial class GameManager
{
    public readonly List<CameraActiveController> cameraActiveControllers = [];

    private Character? localCharacter;
    private CameraTrace? followCamera;

    /// <summary>The character that this player controls, while there is one.</summary>
    public static Character? character => Current?.localCharacter.OrNull();

    /// <summary>The camera that follows the player.</summary>
    public static CameraTrace? cameraTrace =>
        Current is { } hub ? hub.followCamera = hub.followCamera.OrNull() ?? Scene.FindComponent<CameraTrace>() : null;

    /// <summary>What the selected character wears.</summary>
    public static EquipmentContainer? equipment => GameSaveData.instance.character?.equipment;

    /// <summary>The slots of the whole account: the team, potions and the like.</summary>
    public static EquipmentContainer? accountEquipment => API.Game.GroupData?.groupEquipment;

    public static long SelectedCharacterUID => API.Character.MainCharacterItem?.uid ?? 0;

    /// <summary>What is stored of the main character.</summary>
    public static CharacterSaveData? characterData => API.Game.GroupData?.GetCharacter(SelectedCharacterUID);

    /// <summary>The main character's stored health, from 0 to 1. What happens in a PvP match is not stored.</summary>
    public static double CurrentHealth
    {
        get => characterData?.CurrentHealth ?? 0;
        set
        {
            if (StorableCharacterData is not { } data)
                return;
            data.CurrentHealth = (float)value;
            OnStatusChange.Raise();
        }
    }

    /// <summary>As <see cref="CurrentHealth"/>, for mana.</summary>
    public static double CurrentMP
    {
        get => characterData?.CurrentMP ?? 0;
        set
        {
            if (StorableCharacterData is not { } data)
                return;
            data.CurrentMP = (float)value;
            OnStatusChange.Raise();
        }
    }

    private static CharacterSaveData? StorableCharacterData =>
        currentStage is { pvpStage: true } ? null : characterData;

    /// <summary>Names the local character without listening to it; see <see cref="EventSpawnCharacter"/>.</summary>
    /// <summary>Puts another of the player's characters in front, which the HUD then follows.</summary>
    public void SetCharacter(Character? character)
    {
        if (localCharacter == character)
            return;
        localCharacter = character;
        OnChangeCharacter.Raise();
    }

    /// <summary>Stores full health and mana for the main character.</summary>
    public void SaveCharacterMaxData()
    {
        if (character is not null)
            CurrentMP = CurrentHealth = 1;
    }
}
