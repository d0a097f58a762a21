/*
 * Collects unlocked warp zones, using the address's own Equals to skip one already listed, and
 * raises Changed only after a real addition.
 */
namespace BasicScripts;

/// <summary>The warp zones that the player has unlocked.</summary>
public sealed class CharacterWarpZoneData
{
    public readonly Signal Changed = new();

    private readonly List<DungeonAddress> listWarpZone = [];

    public List<DungeonAddress> GetWarpZoneAll() => listWarpZone;

    public DungeonAddress? GetWarpZone(DungeonAddress? address)
    {
        if (address?.IsValid() == true)
            return listWarpZone.Find(address.Equals);

        Log.Error("address_ is null");
        return null;
    }

    public void AddWarpZone(DungeonAddress? address)
    {
        // An invalid address also finds nothing, so the second test keeps it out.
        if (GetWarpZone(address) is not null || address?.IsValid() != true)
            return;

        listWarpZone.Add(address);
        Changed.Raise();
    }
}
