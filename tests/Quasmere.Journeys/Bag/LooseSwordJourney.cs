using BasicScripts;
using Common;

namespace Quasmere.Journeys.Bag;

/// <summary>Journeys of the bag that begin by taking off the sword the player wears, so that it lies loose in the bag.</summary>
public abstract class LooseSwordJourney : Journey
{
    protected static PlayerData Player => GameSaveData.instance.playerData;

    protected static InventoryItem? Weapon => Player.characterData?.equipment.GetEquipmentBySlotName("item_Weapon");

    /// <summary>Signs in to town, opens the bag and takes the sword off, leaving the bag open on it.</summary>
    protected InventoryItem TakeOffTheSword()
    {
        SignInToTown();
        var sword = Weapon!;
        Click("Bag");
        UntilShown("Equip best");
        Click("item_Weapon");
        ClickWhenShown("Take off");
        Until(() => Weapon is null);
        return sword;
    }
}
