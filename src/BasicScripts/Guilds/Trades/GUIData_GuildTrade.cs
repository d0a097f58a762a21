namespace BasicScripts;

/// <summary>
/// One member's request for soul stones: who asks for whose stones, how many have come, what the viewer holds of them,
/// the time left, and the button that gives one of the viewer's own.
/// </summary>
public sealed class GUIData_GuildTrade : Component
{
    /// <summary>Holds a second gift back until the first is answered, so that one press gives one stone.</summary>
    private readonly SendPacketBlockUntilAck giving = new();

    public Label? textTitle;
    public Label? textRemainTime;
    public Image? imageIcon;
    public Image? imageGetGauge;
    public Label? textGetCount;
    public Label? textGetCount2;
    public TextData mySoulStoneCountFormat = TextData.Parse("{0:N0}");
    public TextData mySoulStoneCountFormatWithPrice = TextData.Parse("{0:N0}/{1:N0}");
    public Label? textMySoulStoneCount;
    public Button? buttonSupport;
    public Color colorRemainTime_Normal = Theme.Bright;
    public Color colorRemainTime_LowTime = Theme.Loss;
    public Animator? anim;

    private GuildTrade? data;
    private Routine? coRemainTime;
    private Action<Node>? finishAnimEnd;
    private readonly Lifetime inventoryFollowed = new();

    public GuildTrade? TradeData => data;

    public void SetData(GuildTrade trade)
    {
        data?.OnChanged -= Data_OnChanged;
        data = trade;
        trade.OnChanged += Data_OnChanged;
        inventoryFollowed.End();
        if (API.Game.GroupData?.inventory is { } inventory)
            inventoryFollowed.On(inventory.Changed, Inventory_Changed);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (
            API.Guild.GuildData is not { members: var members }
            || data is not { } trade
            || members.Find(member => member.groupuid == trade.groupuid) is not { } asker
            || ItemManager.Find(trade.itemguid) is not { } stone
        )
            return;

        textTitle?.Text = Texts.Format("Guild/Soulstone/Title", RichText.Escape(asker.groupNickname), stone.Name);
        imageIcon?.Sprite = stone.image;
        imageGetGauge?.FillAmount =
            trade.requestCount == 0 ? 1 : Math.Clamp((float)trade.getCount / trade.requestCount, 0, 1);
        var progress = $"{trade.getCount}/{trade.requestCount}";
        textGetCount?.Text = progress;
        textGetCount2?.Text = progress;

        var inventory = API.Game.GroupData?.inventory;
        var owned = inventory?.GetItemAllCountByGuid(stone.guid) ?? 0;
        var needed = NeededOf(stone, inventory);
        textMySoulStoneCount?.Text =
            needed != 0 ? mySoulStoneCountFormatWithPrice.Format(owned, needed) : mySoulStoneCountFormat.Format(owned);
        buttonSupport?.Interactable =
            owned > 0 && !API.Game.IsLocalGroup(trade.groupuid) && trade.getCount < trade.requestCount;

        coRemainTime?.Stop();
        coRemainTime = Node.IsActive ? StartRoutine(CountDown()) : null;
    }

    /// <summary>Writes the time left and gives the seconds until the next minute, when it is written again.</summary>
    public float RefreshRemainText()
    {
        if (API.Guild.GuildData is null || data is not { } trade)
            return 0;
        var end = trade.regDate + TimeSpan.FromHours(API.Guild.Info.soulStoneTradeExpireTime_Hour);
        var left = end - ServerTime.UtcNow;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        if (left.TotalHours < 1)
        {
            textRemainTime?.Text = Texts.Format("Format_RemainingMinutete", left.Minutes);
            textRemainTime?.Color = colorRemainTime_LowTime;
        }
        else
        {
            textRemainTime?.Text = Texts.Format("Format_RemainingHourMinute", (int)left.TotalHours, left.Minutes);
            textRemainTime?.Color = colorRemainTime_Normal;
        }
        return 60 - left.Seconds;
    }

    /// <summary>Gives one of the viewer's stones to the request.</summary>
    public void Support()
    {
        if (data is { } trade)
            giving.WaitAck(() => API.Guild.GiveSoulStones(trade.guildtradeuid));
    }

    /// <summary>Plays the row's closing and then hands the row back; a row without its animation is never handed back.</summary>
    public void Finished(Action<Node> animEnd)
    {
        if (anim is null)
            return;
        finishAnimEnd = animEnd;
        anim.Play("SoulstoneSupport_Chat_End");
        StartRoutine(FinishAfter(anim.State.Length));
    }

    public void FinishAnim()
    {
        var callback = finishAnimEnd;
        finishAnimEnd = null;
        callback?.Invoke(Node);
    }

    public void Data_OnChanged(GuildTrade trade) => RefreshUI();

    public void Inventory_Changed() => RefreshUI();

    protected override void OnDisabled()
    {
        coRemainTime = null;
        finishAnimEnd = null;
        inventoryFollowed.End();
    }

    protected override void OnDestroyed() => data?.OnChanged -= Data_OnChanged;

    /// <summary>
    /// How many of the stone the viewer's hero wants for her next grade, or, without the hero, what the hero herself
    /// costs of it.
    /// </summary>
    private static double NeededOf(ItemInfo stone, Inventory? inventory)
    {
        var hero = inventory?.Find(item => item.Definition.guid == stone.character_guid);
        var prices = hero is not null ? hero.gradeup_prices : ItemManager.Find(stone.character_guid)?.prices ?? [];
        return prices.Find(price => price.item_guid == stone.guid)?.count ?? 0;
    }

    private IEnumerator CountDown()
    {
        while (API.Guild.GuildData is not null)
            yield return Wait.RealSeconds(Math.Max(RefreshRemainText(), 1));
    }

    private IEnumerator FinishAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        FinishAnim();
    }
}
