using GameServer_C2S;

namespace BasicScripts;

/// <summary>Shows how often a limited activity may still be played, and sells further plays.</summary>
public sealed class GUI_PlayCount : Component
{
    /// <summary>Raised at each refresh: while a play is left, and when none is.</summary>
    public readonly Signal onEnable = new();
    public readonly Signal onDisable = new();

    /// <summary>Asks the definition for its own charge window.</summary>
    public readonly Signal OpenChargeWindow = new();

    public PlayCountInfo.Type type;
    public int id;

    public Label? maxCount;
    public Label? currCount;
    public Label? currAndMaxCount;
    public TextData currAndMaxCountFormat = "{0}/{1}";
    public Image? playCountImage;

    /// <summary>The charges that are left, of those that there are.</summary>
    public Label? refillCurrAndMaxCount;
    public TextData refillCurrAndMaxCountFormat = "{0}/{1}";
    public Label? oneDayReset;
    public TextData oneDayResetFormat = "";

    public Button? buttonCharge;

    /// <summary>Says why the charge button is disabled, while it is.</summary>
    public Label? chargeRefusal;
    public GUIData_Item? chargePrice;
    public GUIData_Item? chargeExtraPrice;
    public bool hideExtraPriceObjectWhenEmpty;
    public Node? extraPriceObject;

    /// <summary>Shown in place of the question, when there is one.</summary>
    public Node? chargeWindow;
    public bool useChargeWindow;
    public bool checkMaxChargeCount = true;

    /// <summary>Counts down to the next free play.</summary>
    public GUI_Timer? guiTimer;

    private readonly SendPacketBlockUntilAck blockPacket = new();

    private static PlayCountManager Plays => GameSaveData.instance.playCountManager;

    /// <summary>Some counters take an item in place of a play.</summary>
    private int Tickets =>
        Plays.GetPlayCountItemPrice(type, id) is { } ticket
            ? (int)(API.Bag.inventory?.FirstOf(ticket.item_guid)?.Count ?? 0)
            : 0;

    /// <summary>The price that the question names: the first, or else a jewel at no cost.</summary>
    public static ItemSimple ConfirmationPrice(PlayCountInfo.Type type, int id) =>
        Plays.GetPrices(type, id) is [var price, ..]
            ? new(price.item_guid, price.count, level: 1, grade: 1, enhancement: 0)
            : new(ItemManager.instance.GetItemInfo("Jewel")?.guid ?? "", 0, level: 1, grade: 1, enhancement: 0);

    /// <summary>Refuses, with the reason shown, a charge that the server would refuse.</summary>
    public static bool Refuses(ErrorCode verdict)
    {
        if (verdict != ErrorCode.OK)
            ServerBase.ShowErrorMessage(verdict);
        return verdict != ErrorCode.OK;
    }

    public void SetData(PlayCountInfo.Type type, int id)
    {
        (this.type, this.id) = (type, id);
        RefreshUI();
    }

    public void RefreshUI()
    {
        var left = Plays.GetReaminPlayCount(type, id) + Tickets;
        var most = Plays.GetMaxCount(type, id);
        playCountImage?.Sprite = Plays.GetPlayCountImage(type, id);
        maxCount?.Text = $"{most}";
        currCount?.Text = $"{left}";
        currAndMaxCount?.Text = currAndMaxCountFormat.Format(left, most);

        var (charged, charges) = (Plays.GetChargeCount(type, id), Plays.GetMaxChargeCount(type, id));
        refillCurrAndMaxCount?.Text = refillCurrAndMaxCountFormat.Format(charges - charged, charges);
        oneDayReset?.Text = oneDayResetFormat.Format(most);

        var extras = Plays.GetExtraPrices(type, id);
        chargePrice?.SetPriceItem(Plays.GetPrices(type, id).FirstOrDefault());
        chargeExtraPrice?.SetPriceItem(extras.FirstOrDefault());
        if (hideExtraPriceObjectWhenEmpty)
            extraPriceObject?.SetActive(extras is not []);

        (left < 1 ? onDisable : onEnable).Raise();
        if (left < most)
            guiTimer?.SetWithoutTimer(Plays.GetRefillTime(type, id));
        ShowChargeable();
    }

    /// <summary>Names the price, and buys if the player agrees.</summary>
    public void Charge()
    {
        if (Refuses(Verdict()))
            return;

        if (chargeWindow is not null)
            chargeWindow.SetActive(true);
        else if (useChargeWindow)
            OpenChargeWindow.Raise();
        else
            MessageBoxNormal.ShowYesNo(
                Texts.Get("PlayCountCharge_Title"),
                Texts.Get("PlayCountCharge_Desc"),
                ChargeProcess,
                options: new() { Item = ConfirmationPrice(type, id) }
            );
    }

    public void ChargeProcess()
    {
        if (!blockPacket.IsWaiting && !Refuses(Verdict()))
            Send(PlayCountInfo.PriceCategory.Default);
    }

    /// <summary>The extra price is the server's to judge.</summary>
    public void ChargeProcessExtraPrice()
    {
        if (!blockPacket.IsWaiting)
            Send(PlayCountInfo.PriceCategory.Extra);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(PlayCountManager.OnChanged, (changed, _) => RefreshIf(changed));
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(bag.Changed, RefreshUI);
        RefreshUI();
    }

    private void RefreshIf(PlayCountInfo.Type changed)
    {
        if (changed == type)
            RefreshUI();
    }

    private void Send(PlayCountInfo.PriceCategory category)
    {
        buttonCharge?.Interactable = false;
        blockPacket.WaitAck(() => API.Dungeon.ChargePlayCount(type, id, category), _ => ShowChargeable());
    }

    /// <summary>
    /// The charge button looks disabled while a charge waits, and while there is nothing to buy, and then says why. A
    /// price beyond the purse leaves it enabled: the world says why it refuses.
    /// </summary>
    private void ShowChargeable()
    {
        var refusal = Refusal();
        buttonCharge?.Interactable = !blockPacket.IsWaiting && refusal is null;
        chargeRefusal?.Text = refusal is null ? "" : Texts.Get(refusal);
        chargeRefusal?.Node.SetActive(refusal is not null);
    }

    /// <summary>The text key of why there is nothing to buy; null while a purchase may be asked for.</summary>
    private string? Refusal() =>
        !Plays.IsCounted(type, id) ? "PlayCountCharge_Uncounted"
        : Verdict() == ErrorCode.AlreadyMaxPlayCount ? "PlayCountCharge_Full"
        : Verdict() == ErrorCode.AlreadyMaxChargeCount ? "PlayCountCharge_NoneLeft"
        : Plays.GetPrices(type, id) is [] ? "PlayCountCharge_NotSold"
        : null;

    private ErrorCode Verdict()
    {
        var isFull = Plays.GetReaminPlayCount(type, id) == Plays.GetMaxCount(type, id);
        return isFull && !Plays.GetOverchargeThanInitialCount(type, id) ? ErrorCode.AlreadyMaxPlayCount
            : checkMaxChargeCount && !Plays.CheckMaxChargeCount(type, id) ? ErrorCode.AlreadyMaxChargeCount
            : ErrorCode.OK;
    }
}
