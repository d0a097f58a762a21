namespace BasicScripts;

/// <summary>An address with its dungeon and stage looked up, to show where another player is.</summary>
public sealed class ClientDungeonAddress
{
    public ClientDungeonAddress(DungeonAddress? address)
    {
        if (address is null)
            return;

        Address = address;
        Dungeon = API.Dungeon.Get(address.DungeonGuid);
        Stage = Dungeon?.enemyPattern?.FindGroup(address.StageGuid);
    }

    [KeptOverReset("nowhere, which nothing can change")]
    public static ClientDungeonAddress Empty { get; } = new(null);

    public DungeonAddress? Address { get; }
    public Dungeon? Dungeon { get; }
    public EnemyGroup? Stage { get; }
}
