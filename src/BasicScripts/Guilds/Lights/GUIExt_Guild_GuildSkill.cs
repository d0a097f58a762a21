namespace BasicScripts;

/// <summary>A level range of a guild skill in which one of its effects shows while its buff runs.</summary>
public sealed class GuildSkillEffectInfo
{
    public Node? effect;
    public int minLevel;
    public int maxLevel;
}

/// <summary>
/// One guild skill on the light panel: the skill learned or not, what its next level and one lighting cost, and its buff
/// while it runs; it carries the panel's three requests, each giving the world's answer.
/// </summary>
public sealed class GUIExt_Guild_GuildSkill : GUIExt_Guild_Base
{
    [ItemGuid]
    public string itemGuid = "";

    /// <summary>The buff that lighting the skill starts; by default the one that its level rows give.</summary>
    public int buffid;

    public GUIData_Item? skillItem;
    public GUIData_Item? levelUpPrice;
    public GUIData_Item? usePrice;
    public readonly Signal NullEvent = new();
    public readonly Signal NotLearnEvent = new();
    public readonly Signal LearnEvent = new();
    public readonly Signal CreatePriceEvent = new();
    public readonly Signal LevelUpPriceEvent = new();
    public readonly Signal MaxLevelPriceEvent = new();
    public readonly Signal UsePriceEvent = new();
    public readonly Signal NotUsePriceEvent = new();
    public readonly Signal LearnNowEvent = new();
    public readonly Signal LevelUpEvent = new();
    public List<GuildSkillEffectInfo> effectInfos = [];
    public GUIData_BuffData? buffdata;
    public int levelUpOffset = 1;

    private LocalGuildFollower? follower;

    /// <summary>Whether the guild has the skill, as of the last refresh.</summary>
    public bool IsLearnt { get; private set; }

    /// <summary>Whether the guild has the skill at its highest level, as of the last refresh: it rises no further.</summary>
    public bool IsAtTop { get; private set; }

    /// <summary>How long until the learned skill may be lit again, by the guild's cooldowns; zero when it may be now.</summary>
    public TimeSpan CoolingFor
    {
        get
        {
            if (Owned is not { } owned || (GuildData ?? API.Guild.GuildData) is not { } guild)
                return TimeSpan.Zero;
            var now = ServerTime.UtcNow;
            var left = TimeSpan.Zero;
            foreach (var cooldown in guild.cooltimes)
            {
                if (cooldown.guid != owned.item_guid)
                    continue;
                var rest = TimeSpan.FromSeconds(cooldown.cooltime) - (now - cooldown.startTime);
                if (rest > left)
                    left = rest;
            }
            return left;
        }
    }

    /// <summary>The guild's own skill item, while the skill is learned.</summary>
    private InventoryItem? Owned => skillItem?.inventory_item;

    /// <summary>The skill's definition, named by its guid or its id.</summary>
    private ItemInfo? Skill => API.Item.FindItemInfo(itemGuid) ?? API.Item.FindWithID(itemGuid);

    private int BuffId =>
        buffid != 0
            ? buffid
            : Skill?.GetLevelInfo(1, 1)?.effects.FirstOrDefault(effect => effect.buffID != 0)?.buffID ?? 0;

    protected override void OnBaseEnable() => (follower ??= new(RefreshUI)).Start();

    protected override void OnBaseDisable() => follower?.Stop();

    public override void RefreshUI()
    {
        if (itemGuid == "" || skillItem is null)
        {
            (IsLearnt, IsAtTop) = (false, false);
            NullEvent.Raise();
            return;
        }
        if (API.Guild.GuildData is null)
            return;

        var guild = GuildData ?? API.Guild.GuildData;
        var owned = guild.inventory.Find(item => item.item_guid == Skill?.guid);
        IsLearnt = owned is not null;
        // Known before the events are raised, so that the panel's bar reads it as it follows them.
        IsAtTop = owned is not null && owned.MaxLevel < owned.Level + levelUpOffset;
        if (owned is not null)
        {
            LearnEvent.Raise();
            skillItem.SetInventoryItem(owned);
        }
        else
        {
            NotLearnEvent.Raise();
            skillItem.SetItemInfo(Skill);
        }
        ShowBuff(guild);
        ShowUsePrice();
        ShowLevelUpPrice();
    }

    private void ShowBuff(GuildData guild)
    {
        var id = BuffId;
        if (guild.buffs.Find(buff => buff.BuffData?.buffID == id) is { } running && running.RemainTime > TimeSpan.Zero)
        {
            var level = Owned?.Level ?? 0;
            foreach (var info in effectInfos)
                info.effect?.SetActive(info.minLevel <= level && level < info.maxLevel);
            buffdata?.SetBuffAndTimer(running);
        }
        else
        {
            foreach (var info in effectInfos)
                info.effect?.SetActive(false);
        }
    }

    private void ShowUsePrice()
    {
        if (Owned is { } owned)
        {
            if (owned.UsePrices is [var price, ..])
                usePrice?.SetPriceItem(price);
            UsePriceEvent.Raise();
        }
        else if (skillItem?.ItemInfo is { } definition)
        {
            if (definition.GetLevelInfo(BindData.One)?.usePrices is [var price, ..])
                usePrice?.SetPriceItem(price);
            NotUsePriceEvent.Raise();
        }
    }

    private void ShowLevelUpPrice()
    {
        if (Owned is not { } owned)
        {
            if (skillItem?.ItemInfo?.prices is [var learning, ..])
                levelUpPrice?.SetPriceItem(learning);
            CreatePriceEvent.Raise();
            return;
        }
        var target = owned.Level + levelUpOffset;
        if (IsAtTop)
        {
            MaxLevelPriceEvent.Raise();
            return;
        }
        if (owned.GetLevelUpPrices(target) is [var price, ..])
            levelUpPrice?.SetPriceItem(price);
        LevelUpPriceEvent.Raise();
    }

    /// <summary>Raises the learned skill a level with the guild's gold.</summary>
    public async Task<ErrorCode> LevelUp()
    {
        if (Owned is not { } owned || GameServer.IsWaitingAck<GameServer_C2S.Req_GuildSkillLevelUp>())
            return ErrorCode.NoNecessary;
        var answer = await API.Guild.LevelUpSkill(owned.uid);
        if (answer.err == ErrorCode.OK && !IsDestroyed)
        {
            LevelUpEvent.Raise();
            RefreshUI();
        }
        return answer.err;
    }

    /// <summary>Learns the skill with the guild's gold.</summary>
    public async Task<ErrorCode> LearnSkill()
    {
        // A skill learned already is asked for all the same, and the world's refusal says so (the light panel keeps
        // its Learn disabled for one); a press while the answer is awaited sends nothing.
        if (skillItem?.ItemInfo is not { } skill || GameServer.IsWaitingAck<GameServer_C2S.Req_GuildSkillLearn>())
            return ErrorCode.NoNecessary;
        var answer = await API.Guild.LearnSkill(skill.guid);
        if (answer.err == ErrorCode.OK && !IsDestroyed)
        {
            RefreshUI();
            LearnNowEvent.Raise();
        }
        return answer.err;
    }

    /// <summary>Lights the learned skill, for its buff on the whole guild.</summary>
    public async Task<ErrorCode> UseSkill()
    {
        if (Owned is not { } owned)
            return ErrorCode.NoNecessary;
        var answer = await API.Guild.UseItem(owned.uid);
        if (answer.err == ErrorCode.OK && !IsDestroyed)
            RefreshUI();
        return answer.err;
    }
}
