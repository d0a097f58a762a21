using static Packet.GuildMember;

namespace Vorlake.API;

/// <summary>The player's guild and the rules of guilds.</summary>
public static partial class Guild
{
    public static ClientGuildData ClientGuildData => GameSaveData.instance.clientGuildData;
    public static GuildData? GuildData => GameSaveData.Current?.clientGuildData.guildData;
    public static bool HasGuild => GuildData is not null;
    public static GuildInfo Info => GuildDataManager.instance.guildInfo;
    public static List<GuildSkillInfo> SkillInfos => GuildDataManager.instance.guildSkills;

    public static bool CanInvite =>
        ClientGuildData.GetLocalGuildMember()?.guildPosition is PositionType.Manager or PositionType.AssistantManager;

    /// <summary>The figures that an emblem can show.</summary>
    public static List<GuildMarkInfo> GuildMarkInfos => EmblemParts(GuildMarkInfo.Type.Mark);

    /// <summary>The frames that an emblem can have.</summary>
    public static List<GuildMarkInfo> GuildEdgeInfos => EmblemParts(GuildMarkInfo.Type.Edge);

    public static Sprite? GetPattern(int index_) => PictureOf(GuildMarkInfos.ElementAtOrDefault(index_));

    public static Sprite? GetEdge(int index_) => PictureOf(GuildEdgeInfos.ElementAtOrDefault(index_));

    public static InventoryItem? GetInventoryItem(string itemguid) =>
        GuildData?.inventory.Find(item => item.item_guid == itemguid);

    /// <summary>Whether a player has been invited, or has asked to join.</summary>
    public static bool IsInviting(long groupUID) =>
        EntriesOf(groupUID).Any(member => member.guildPosition is PositionType.Invited or PositionType.RequestJoin);

    public static bool IsMember(long groupuid) => EntriesOf(groupuid).Any(member => member.isJoinedMemeber);

    /// <summary>Invites a player, unless an invitation is on its way already.</summary>
    public static void Invite(long groupuid)
    {
        if (!GameServer.IsWaitingAck<GameServer_C2S.Req_InviteGuild>())
            GameServer.Proxy.Req_InviteGuild(groupuid);
    }

    public static void ApplyServerData(GuildDungeonData data)
    {
        if (GuildData is not { } guild)
            return;

        guild.dungeondata = data;
        guild.SetChanged();
    }

    /// <summary>The player's heroes, the team's first.</summary>
    public static List<InventoryItem> Heroes =>
        GameSaveData.Current?.playerData is { } player
            ?
            [
                .. player
                    .inventory.items.Where(item => item.Definition.type == ItemInfo.ItemType.Character)
                    .OrderBy(hero => player.groupEquipment.Equipments.Any(slot => slot.item == hero) ? 0 : 1)
                    .ThenByDescending(hero => hero.Level),
            ]
            : [];

    /// <summary>The heroes of the guild dungeon's line-up, by slot, the empty slots left out.</summary>
    public static List<InventoryItem> DungeonLineUp =>
        [
            .. GuildDungeonRules
                .SlotNames.Select(slot => GameSaveData.Current?.playerData?.groupEquipment.GetEquipmentBySlotName(slot))
                .OfType<InventoryItem>(),
        ];

    /// <summary>The slot of the guild dungeon's line-up that holds a hero; null if none does.</summary>
    public static string? DungeonSlotOf(InventoryItem hero) =>
        GuildDungeonRules.SlotNames.FirstOrDefault(slot =>
            GameSaveData.Current?.playerData?.groupEquipment.GetEquipmentBySlotName(slot) == hero
        );

    /// <summary>Takes a hero into the first free slot of the guild dungeon's line-up, or out of the one that she holds.</summary>
    public static void ToggleDungeonHero(InventoryItem hero)
    {
        if (
            GameServer.IsWaitingAck<GameServer_C2S.Req_Equip>() || GameServer.IsWaitingAck<GameServer_C2S.Req_Unequip>()
        )
            return;
        if (DungeonSlotOf(hero) is { } held)
        {
            _ = Team.Unequip(held, CharacterGroup.Default);
            return;
        }
        var free = GuildDungeonRules.SlotNames.FirstOrDefault(slot =>
            GameSaveData.Current?.playerData?.groupEquipment.GetEquipmentBySlotName(slot) is null
        );
        if (free is not null)
            _ = Team.Equip(hero.uid, free, 0);
    }

    /// <summary>
    /// Asks the guild for its bell: the world sends the member down to the stage of the bell's level once no other
    /// member is at it. The ask is a move, and no other move is sent until the world has answered it: one that came
    /// after it would take the member straight out of the run and give the bell back with nothing dealt.
    /// </summary>
    public static void EnterDungeon()
    {
        if (askingForTheBell || GuildData is not { } guild)
            return;
        var dungeon = InstanceDungeonInfoManager.instance.AllDungeons.Find(found =>
            found.type == InstanceDungeonInfo.Type.GuildDungeon
        );
        var level = guild.dungeondata.currentLevel;
        GameRuleInstanceDungeon._instanceDungeonInfo = dungeon;
        GameRuleInstanceDungeon._instanceDungeonStage =
            dungeon?.stages.Find(stage => stage.id == level) ?? dungeon?.stages.MaxBy(stage => stage.id);
        AskForTheBell().Forget();
    }

    /// <summary>Whether the bell is asked for: a second entry waits for the first's answer.</summary>
    private static bool askingForTheBell;

    [StaticReset]
    private static void ForgetTheBell() => askingForTheBell = false;

    /// <summary>
    /// Holds other moves back while the bell is asked for. Once it is given, the stage that the world sends the member
    /// to lets them go as it begins to load; a refusal lets them go at once, unless a move of before still waits.
    /// </summary>
    private static async Task AskForTheBell()
    {
        var plays = GamePlayInstanceManager.instance;
        var moving = plays.IsReqEnterField;
        plays.IsReqEnterField = true;
        askingForTheBell = true;
        var answer = await GameServer.Ask(new GameServer_C2S.Req_GetGuildDungeonTicket());
        askingForTheBell = false;
        if (answer.err != ErrorCode.OK && !moving)
            plays.IsReqEnterField = false;
    }

    private static IEnumerable<GuildMember> EntriesOf(long groupuid) =>
        GuildData?.members.Where(member => member.groupuid == groupuid) ?? [];

    private static List<GuildMarkInfo> EmblemParts(GuildMarkInfo.Type type) =>
        GuildDataManager.instance.marks.FindAll(part => part.type == type);

    private static Sprite? PictureOf(GuildMarkInfo? part) => AssetSource.Load<Sprite>(part?.imagePath);
}
