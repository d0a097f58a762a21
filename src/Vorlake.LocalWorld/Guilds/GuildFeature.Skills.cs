using static Packet.GuildMember;

namespace Vorlake.LocalWorld;

/// <summary>
/// The guild's skills and its light: officers learn and level a skill with the guild's own money, as far as the guild's
/// level allows, and light it for the buff of its level, which every member then carries until it burns out. A skill
/// lit waits its cooldown before it may be lit again.
/// </summary>
internal sealed partial class GuildFeature
{
    private void AddSkills()
    {
        game.Serve<Req_GuildSkillLearn>(LearnSkill);
        game.Serve<Req_GuildSkillLevelUp>(LevelSkill);
        game.Serve<Req_UseGuildItem>(UseSkill);
        game.Serve<Req_GuildSkillActive>(LightByGuid);
        game.Serve<Req_GuildAzitLevelUp>(RaiseHall);
        game.Hear<Req_GotoGuildAzit>(GoToHall);
    }

    private Ack_GuildSkillLearn LearnSkill(Player player, Req_GuildSkillLearn request, WorldChange change)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        var guid = ClientData.Text(request.itemguid, ClientData.LongestText, ErrorCode.Guild_SkillDataInvalid);
        var skill = ItemManager.Find(guid);
        Require(
            skill is { type: ItemInfo.ItemType.GuildSkill } && GuildDataManager.instance.GetSkillInfo(guid) is not null,
            ErrorCode.Guild_SkillDataInvalid
        );
        Require(!guild.inventory.Exists(item => item.item_guid == guid), ErrorCode.Guild_SkillAlreadyLearn);
        var first = skill!.GetLevelInfo(1, skill.grade) ?? throw new Refusal(ErrorCode.Guild_SkillDataInvalid);
        Require(guild.guildLevel >= first.needLevel, ErrorCode.Guild_SkillNeedGuildLevel);
        Spend(
            guild,
            first.prices,
            change,
            () => guild.inventory.Add(new InventoryItem(guid, 1) { uid = NewGuildItemUid(guild) })
        );
        Record(guild, change, GuildHistory.Type.SkillLearn, guid);
        return new(ErrorCode.OK);
    }

    private Ack_GuildSkillLevelUp LevelSkill(Player player, Req_GuildSkillLevelUp request, WorldChange change)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        var skill = SkillOf(guild, request.itemuid);
        Require(!skill.IsMaxLevel, ErrorCode.Guild_SkillMaxLevel);
        var next =
            skill.Definition.GetLevelInfo(skill.Level + 1, skill.grade)
            ?? throw new Refusal(ErrorCode.Guild_SkillMaxLevel);
        Require(guild.guildLevel >= next.needLevel, ErrorCode.Guild_SkillNeedGuildLevel);
        Spend(guild, skill.GetLevelUpPrices(skill.Level + 1), change, () => skill.Level++);
        Record(guild, change, GuildHistory.Type.SkillLevelUp, skill.item_guid, skill.Level);
        return new(ErrorCode.OK);
    }

    /// <summary>Pays from the guild's money for what it gains, keeps the guild and tells its members.</summary>
    private void Spend(GuildData guild, IEnumerable<Price> prices, WorldChange change, Action gain)
    {
        PayGuild(guild, prices);
        gain();
        Save(guild);
        Announce(guild, change, guildChanged: true);
    }

    /// <summary>
    /// Lights a learned skill: its level's use price is paid from the guild's money, its buff starts on the guild and
    /// on every member who is about, and its cooldown begins.
    /// </summary>
    private Ack_UseGuildItem UseSkill(Player player, Req_UseGuildItem request, WorldChange change)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        var skill = SkillOf(guild, request.itemuid);
        Light(guild, skill, player, change);
        var changed = new ItemChangeData();
        changed.Add(skill);
        return new(ErrorCode.OK, skill.uid, changed);
    }

    /// <summary>Lights the learned skill of the item that the request names, as lighting it by its uid does.</summary>
    private Ack_GuildSkillActive LightByGuid(Player player, Req_GuildSkillActive request, WorldChange change)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        var guid = ClientData.Text(request.itemguid, ClientData.LongestText, ErrorCode.Guild_SkillDataInvalid);
        var skill =
            guild.inventory.Find(item => item.item_guid == guid && item.iteminfo?.type == ItemInfo.ItemType.GuildSkill)
            ?? throw new Refusal(ErrorCode.Guild_SkillNotLearn);
        Light(guild, skill, player, change);
        return new(ErrorCode.OK);
    }

    private void Light(GuildData guild, InventoryItem skill, Player player, WorldChange change)
    {
        var row = skill.level_info ?? throw new Refusal(ErrorCode.Guild_GuildSkillCannotActive);
        var buff = row
            .effects.Select(effect => BuffDataManager.instance.GetBuffByID(effect.buffID))
            .FirstOrDefault(found => found is not null);
        Require(buff is not null, ErrorCode.Guild_GuildSkillCannotActive);
        guild.cooltimes.RemoveAll(cooldown => cooldown.guid == skill.item_guid && IsOver(cooldown));
        Require(!guild.cooltimes.Exists(cooldown => cooldown.guid == skill.item_guid), ErrorCode.CooltimeRemain);
        PayGuild(guild, row.usePrices);

        var now = UtcDateTime.Now;
        guild.buffs.RemoveAll(held => held.buffID == buff!.buffID || held.IsExpired());
        guild.buffs.Add(
            new BuffInstance
            {
                uid = NewGuildItemUid(guild),
                buffID = buff!.buffID,
                buffGroupID = buff.buffGroupID,
                startTime = now,
                duration = buff.time,
                connectedItem = new ItemSimple(skill.item_guid, 1),
            }
        );
        guild.cooltimes.Add(
            new CoolTime
            {
                uid = NewGuildItemUid(guild),
                guid = skill.item_guid,
                startTime = now,
                duration = buff.time,
                cooltime = Math.Max(row.cooltime, buff.time),
            }
        );
        Save(guild);
        player.Buffs.Apply(buff, buff.time, hero: 0);
        // The others about take the light each in a change of their own once it is lit: one who cannot be saved keeps
        // it from nobody else, and carries it for what is left of it as they next come.
        var others = guild
            .members.Where(member => member.isJoinedMemeber && member.groupuid != player.Group.groupuid)
            .Select(member => member.groupuid)
            .Where(uid => IsOnline(uid) && !game.Residents.Is(uid));
        foreach (var uid in others.ToList())
            change.Afterwards(() => Light(uid, buff));
        Announce(guild, change, guildChanged: true);
        Record(guild, change, GuildHistory.Type.SkillActive, skill.item_guid);
    }

    private void Light(long groupuid, BuffInfo buff) =>
        game.Change(change =>
        {
            if (IsOnline(groupuid))
                change.Find(groupuid)?.Buffs.Apply(buff, buff.time, hero: 0);
        });

    /// <summary>Whether a buff is one that a guild's light gives, at any of its levels.</summary>
    public static bool IsLight(int buffID) =>
        GuildDataManager.instance.guildSkills.Exists(skill =>
            ItemManager.Find(skill.itemguid) is { } light
            && light
                .LevelTables.Concat(light.GradeTables)
                .Concat(light.EnhancementTables)
                .SelectMany(table => table.levels)
                .SelectMany(row => row.effects)
                .Any(effect => effect.buffID == buffID)
        );

    /// <summary>One who comes while the guild's light burns carries its buff for what is left of it.</summary>
    private static void ShineOn(GuildData guild, Player player)
    {
        guild.buffs.RemoveAll(held => held.IsExpired());
        foreach (var lit in guild.buffs)
        {
            if (lit.BuffData is { } info && player.Buffs.Find(lit.buffID, 0) is null)
                player.Buffs.Apply(info, (float)lit.RemainTime.TotalSeconds, hero: 0);
        }
    }

    /// <summary>Raises the hall a level, paid from the guild's money: a bigger hall holds more members.</summary>
    private Ack_GuildAzitLevelUp RaiseHall(Player player, Req_GuildAzitLevelUp request, WorldChange change)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        var next =
            GuildDataManager.instance.GetNextAzitInfo(guild.guildAzitLevel)
            ?? throw new Refusal(ErrorCode.Guild_AzitMaxLevel);
        Require(guild.guildLevel >= next.needGuildLevel, ErrorCode.Guild_AzitLevelUpNeedGuildLevel);
        PayGuild(guild, [new Price(Rules.guildItemGuid, next.goldPrice)]);
        guild.guildAzitLevel++;
        Record(guild, change, GuildHistory.Type.AzitLevelUp, value: guild.guildAzitLevel);
        Announce(guild, change, guildChanged: true);
        return new(ErrorCode.OK);
    }

    /// <summary>
    /// Takes a member to the guild's hall, into the one channel that the guild's members share there, from a place of
    /// the open world.
    /// </summary>
    private void GoToHall(Player player, Req_GotoGuildAzit request)
    {
        var guild = GuildOf(player);
        MemberOf(guild, player);
        var hall =
            GuildDataManager.instance.GetAzitInfo(guild.guildAzitLevel)?.guildAzit
            ?? throw new Refusal(ErrorCode.Guild_ServerDataInvalid);
        Require(Atlas.StageOf(hall) is { stageData.guildStage: true }, ErrorCode.Guild_ServerDataInvalid);
        Require(!Atlas.IsSameStage(hall, player.Place), ErrorCode.Guild_AlreadyInAzit);
        Require(player.Run is null && player.Place.IsField, ErrorCode.CannotThisActionInCurrStage);
        var channel = HallChannel(player, guild, hall);
        Require(channel is null || game.Channels.CountIn(channel) < Channel.Capacity, ErrorCode.ChannelAlreadyFull);
        player.Tell(new Ack_GotoGuildAzit(ErrorCode.OK));
        TravelFeature.Enter(player, hall, channel);
    }

    /// <summary>The guild's own channel of its hall, numbered by the guild; none without a host to run it.</summary>
    private ChannelUID? HallChannel(Player player, GuildData guild, DungeonAddress hall) =>
        game.Channels.LeastLoaded is null
            ? null
            : new ChannelUID(new RegionID((int)player.Seat.Server, hall.StageGuid, ""), (int)guild.guilduid);

    private static InventoryItem SkillOf(GuildData guild, long itemuid) =>
        guild.inventory.Find(item => item.uid == itemuid && item.iteminfo?.type == ItemInfo.ItemType.GuildSkill)
        ?? throw new Refusal(ErrorCode.Guild_SkillNotLearn);

    /// <summary>
    /// Pays from what the guild holds, all of it or nothing. Too little is the guild's, not the officer's: another
    /// officer may have spent it a moment before.
    /// </summary>
    private static void PayGuild(GuildData guild, IEnumerable<Price> prices)
    {
        var owed = Price.Total(prices.Where(price => price.count > 0));
        foreach (var price in owed)
        {
            var held = guild.inventory.Find(item => item.item_guid == price.item_guid)?.Count ?? 0;
            Require(held >= price.count, ErrorCode.Guild_LevelUpNotEnoughGold);
        }
        foreach (var price in owed)
            guild.inventory.Find(item => item.item_guid == price.item_guid)!.Count -= price.count;
    }

    /// <summary>A uid for what the guild holds: the guild's uid above, and a number that only grows below.</summary>
    private static long NewGuildItemUid(GuildData guild)
    {
        const int Shift = 20;
        var uids = guild
            .inventory.Select(item => item.uid)
            .Concat(guild.buffs.Select(buff => buff.uid))
            .Concat(guild.cooltimes.Select(cooldown => cooldown.uid))
            .Concat(guild.trades.Select(trade => trade.guildtradeuid))
            .Concat(guild.timers.Select(timer => timer.uid));
        var highest = uids.Where(uid => uid >> Shift == guild.guilduid).DefaultIfEmpty(guild.guilduid << Shift).Max();
        return highest + 1;
    }

    private static bool IsOver(CoolTime cooldown) =>
        (UtcDateTime.Now - cooldown.startTime).TotalSeconds >= cooldown.cooltime;
}
