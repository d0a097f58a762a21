using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

/// <summary>The expedition's message box: a panel for each outcome, and the opening of a further team slot.</summary>
public sealed class GUIWindow_AdventureMessageBox : GUIWindow_Base<GUIWindow_AdventureMessageBox>
{
    public enum AdventureMessageType
    {
        None,
        AdventureResult,
        AdventureFail,
        SlotOpen,
        AdventureSuccess,
    }

    public sealed class AdventureMessage
    {
        public AdventureMessageType type;
        public Node? obj;
    }

    public List<AdventureMessage> messages = [];
    private AdventureMessageType _messageType;

    /// <summary>Raised with the price chosen on the slot panel; the caller sends the unlock.</summary>
    public Signal<GUIData_Item> SlotOpenEvent = new();
    public GUIData_Item? diaSlot;
    public GUIData_Item? pointSlot;
    public GUIData_Quest? currentQuest;

    [QuestBoardGuid]
    public string npcguid = GUI_BoardQuestList.ExpeditionNpc;

    /// <summary>The screen of a team's return: what it brought, and whether the reward came.</summary>
    public const string ResultScreenName = "AdventureTeam_Result";

    /// <summary>Where the fail panel says why the reward did not come.</summary>
    public Label? failReason;

    /// <summary>The quest whose team came back, as it stood when the box opened.</summary>
    private long returnedQuestUid;

    private bool taking;

    private readonly Lifetime whileUnlocking = new();
    private bool unlocking;

    public AdventureMessageType MessageType
    {
        get => _messageType;
        set
        {
            _messageType = value;
            foreach (var message in messages)
                message.obj?.SetActive(message.type == value);
        }
    }

    public static Task<GUIWindow_AdventureMessageBox> Show(
        AdventureMessageType messageType,
        Action<GUIData_Item>? slotopenEvent,
        List<ItemSlotOpenPriceInfo> openPriceInfos,
        string windowName
    ) =>
        Show(
            windowName,
            window =>
            {
                window.MessageType = messageType;
                if (slotopenEvent is not null)
                {
                    window.SlotOpenEvent = new();
                    window.SlotOpenEvent.Add(slotopenEvent);
                }
                if (openPriceInfos is [var first, ..])
                {
                    if (first.extraPrices is [var premium, ..])
                        window.diaSlot?.SetItemSimple(premium);
                    if (first.prices is [var ordinary, ..])
                        window.pointSlot?.SetItemSimple(ordinary);
                }
            },
            waitForClose: true
        );

    public static Task<GUIWindow_AdventureMessageBox> Show(
        AdventureMessageType messageType,
        QuestInfo? questInfo,
        string windowName,
        string? npcguid
    ) =>
        Show(
            windowName,
            window =>
            {
                window.MessageType = messageType;
                window.currentQuest?.questInfo = questInfo;
                if (!string.IsNullOrEmpty(npcguid))
                    window.npcguid = npcguid;
                window.returnedQuestUid = questInfo is null
                    ? 0
                    : QuestAcceptor.Current?.GetQuestState(questInfo.guid)?.uid ?? 0;
            },
            waitForClose: true
        );

    /// <summary>The slot panel's open button: the window closes on the answer, whatever it is.</summary>
    public void OpenSlot(GUIData_Item item)
    {
        // A second press while the answer is awaited neither listens twice nor pays twice.
        if (unlocking)
            return;
        unlocking = true;
        whileUnlocking.OnMessage<Ack_UnlockItemSlot>(_ =>
        {
            whileUnlocking.End();
            unlocking = false;
            GUI_ScreenManager.Current?.CloseScreen(guiScreen.Node);
        });
        SlotOpenEvent.Raise(item);
    }

    /// <summary>After an expedition, asks for the board's offer anew.</summary>
    public void CompletedAndRefreshQuest() => API.Board.Quests(npcguid).Forget();

    /// <summary>
    /// The result panel's button: hands in the quest whose team came back, and turns to the success panel with what
    /// came, or to the fail panel with the world's reason.
    /// </summary>
    public async void TakeReward()
    {
        if (taking || returnedQuestUid == 0)
            return;
        taking = true;
        var uid = returnedQuestUid;
        var answer = await API.Quest.HandIn(uid);
        taking = false;
        if (IsDestroyed)
            return;
        // The world has nothing to pay for a quest that is no longer held: it was handed in elsewhere meanwhile.
        failReason?.Text = answer.err switch
        {
            ErrorCode.OK => "",
            ErrorCode.NoNecessary => Texts.Get("Expedition/TakenAlready"),
            _ => ServerBase.GetErrorMessage(answer.err),
        };
        MessageType =
            answer.err == ErrorCode.OK ? AdventureMessageType.AdventureSuccess : AdventureMessageType.AdventureFail;
    }

    protected override void OnDestroyed() => whileUnlocking.End();
}
