namespace Packet;

/// <summary>What other players see of a player, in parties, chat and friend lists.</summary>
[WireRecord]
public sealed partial class SimpleGroupData
{
    public enum State
    {
        Online,
        Offline,
        AwayFromDevice,
    }

    public int serversetid;
    public long useruid;
    public long groupuid;
    public string nickname = "";
    public SyncGuildData? guildData;
    public SyncPartyData? partyData;
    public State state = State.Offline;
    public HostID clientID;
    public HostID gameServerID;
    public DungeonAddress? currentAddress;
    public ChannelUID? channeluid;
    public ItemSimple? groupItem;
    public UtcDateTime lastconnectdate;
    public UtcDateTime lastdisconnectdate;
    public bool isPlayerKillMode;
    public ItemSimple? mainCharacter;
    public double hp = 1;
    public double mp = 1;
    public int countryflag;

    /// <summary>Written once for its group: lists show it for every line and row the player has.</summary>
    private (long Group, string? Text) tag;

    /// <summary>Tells apart players of the same nickname.</summary>
    public string Tag =>
        tag is { Text: { } text } && tag.Group == groupuid ? text : (tag = (groupuid, $"{groupuid:X5}")).Text!;

    public string NicknameWithTag => $"{nickname}#{Tag}";

    /// <summary>Takes what changes during play from a newer copy. The server set, party and flag stay.</summary>
    public void UpdateData(SimpleGroupData newData)
    {
        useruid = newData.useruid;
        groupuid = newData.groupuid;
        nickname = newData.nickname;
        guildData = newData.guildData;
        state = newData.state;
        clientID = newData.clientID;
        gameServerID = newData.gameServerID;
        currentAddress = newData.currentAddress;
        channeluid = newData.channeluid;
        lastconnectdate = newData.lastconnectdate;
        lastdisconnectdate = newData.lastdisconnectdate;
        hp = newData.hp;
        mp = newData.mp;
        isPlayerKillMode = newData.isPlayerKillMode;

        if (groupItem is null)
            groupItem = newData.groupItem;
        else if (newData.groupItem is not null)
            groupItem.level = newData.groupItem.level;

        UpdateMainCharacter(newData.mainCharacter);
    }

    private void UpdateMainCharacter(ItemSimple? newer)
    {
        if (mainCharacter is null || newer is null || mainCharacter.item_guid != newer.item_guid)
        {
            mainCharacter = newer;
            return;
        }

        mainCharacter.level = newer.level;
        mainCharacter.grade = newer.grade;
    }
}
