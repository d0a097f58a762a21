using GameServer_S2C;

namespace BasicScripts;

/// <summary>Offers a hero whom the player does not have yet, and recruits her for the price of her item.</summary>
public sealed class GUIExt_Item_SpawnCharacter : Component
{
    public readonly Signal CanSpawn = new();
    public readonly Signal CanNotSpawn = new();
    public readonly Signal SpawnSuccess = new();
    public readonly Signal SpawnFailed = new();

    public GUIData_Item? itemdata;

    private readonly SendPacketBlockUntilAck gate = new();

    public ItemInfo? iteminfo { get; private set; }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(
            holder.OnChanged,
            changed =>
            {
                iteminfo = changed.ItemInfo;
                Refresh();
            }
        );
        iteminfo = holder.ItemInfo;
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        if (iteminfo is not { } offer)
            return;
        var owned = API.Bag.GetCharacterItem(offer.character_guid) is not null;
        (owned || !API.Game.CheckPrice(offer, 1) ? CanNotSpawn : CanSpawn).Raise();
    }

    /// <summary>Asks the world for the hero. Clicks while it answers send nothing more and hear one answer.</summary>
    public void Spawn()
    {
        if (iteminfo is not { } offer)
        {
            Log.Error("there is no iteminfo.");
            return;
        }
        gate.WaitAck(() => API.Team.Spawn(offer.guid), OnSpawnComplete);
    }

    private void OnSpawnComplete(Ack_SpawnCharacter answer)
    {
        var err = answer.err;
        After(Wait.NextFrame, () => (err == ErrorCode.OK ? SpawnSuccess : SpawnFailed).Raise());
    }
}
