using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The day's soul-stone draw: face cards of different stones from the offer's table, of which the player picks one.
/// The world decides what the pick gives; the screen shows how many of the stone were gained.
/// </summary>
public sealed class GUI_DrawSoulStone : Component
{
    public GUIData_ShopItem? guiDataShopItem;

    /// <summary>The cards; their number is how many candidates are drawn.</summary>
    public List<GUIData_Item> guidataItems = [];

    /// <summary>The cards' faces, turned one after another.</summary>
    public List<Node> iconObject = [];

    public GUIData_Item? result;
    public GUIData_Item? result_material;
    public Label? resultText;
    public readonly Signal showResultUI = new();
    public readonly Signal HideResultUI = new();
    public readonly Signal onFailed = new();

    /// <summary>Raised in place of <see cref="onFailed"/> when the world says that today's stone was drawn already.</summary>
    public readonly Signal onStill = new();
    public readonly Signal HideElement = new();
    public float startEffecttime = 1;
    public float showIconintervalTime = 0.2f;
    public double selectedItemCount;

    private Routine? reveal;
    private Lifetime? waiting;

    public void OnClick(int index)
    {
        if (!GameSaveData.instance.timerManager.CheckTimer((int)TimerType.DrawSoulston, ""))
        {
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("Message_SoulStone"));
            HideElement.Raise();
        }
        if (
            index < 0
            || index >= guidataItems.Count
            || guiDataShopItem?.shopItemData is not { Info.item: not null } offer
        )
            return;
        var picked = guidataItems[index].itemGuid;
        selectedItemCount = API.Bag.inventory?.GetItemAllCountByGuid(picked) ?? 0;
        waiting?.End();
        var once = waiting = new Lifetime();
        once.On(
            GameServer.RmiInvoked.Of<Ack_DrawSoulStone>().handlerWithErrorAndObject,
            (code, reward) =>
            {
                once.End();
                OnDrawn(code, reward);
            }
        );
        API.Shop.DrawSoulStone(offer.shopitemguid, picked);
    }

    protected override void OnCreated()
    {
        if (guiDataShopItem is not null)
            WhileAlive.On(guiDataShopItem.OnChanged, LayOutCards);
    }

    protected override void OnDestroyed() => waiting?.End();

    protected override void OnEnabled()
    {
        HideResultUI.Raise();
        LayOutCards();
        foreach (var icon in iconObject)
            icon.SetActive(false);
        RestartRoutine(ref reveal, Reveal(startEffecttime));
    }

    /// <summary>The stones of the offer's table that a draw may give, in the table's order.</summary>
    public static List<ItemGroup.Item> Candidates(ItemTable table) =>
        [
            .. table
                .subtables.Where(sub => sub.eventid == 0 || API.Event.IsEventActived(sub.eventid))
                .SelectMany(sub => sub.Groups)
                .Where(rate => rate.group is not null)
                .SelectMany(rate => rate.group!.Items),
        ];

    private void LayOutCards()
    {
        if (guiDataShopItem?.shopItemData?.Item?.iteminfo is not { } goods)
            return;
        if (ItemManager.instance.itemtables.Find(table => table.guid == goods.type_param) is not { } table)
            return;
        var candidates = Candidates(table);
        List<int> drawn = [];
        for (var card = 0; card < guidataItems.Count && drawn.Count < candidates.Count; card++)
        {
            int index;
            do index = Dice.Range(0, candidates.Count);
            while (drawn.Contains(index));
            drawn.Add(index);
            if (ItemManager.instance.GetItemInfoByGuid(candidates[index].item_guid) is not { } stone)
                return;
            guidataItems[card].SetItemInfo(stone, callEvent: true);
        }
    }

    private IEnumerator Reveal(float after)
    {
        yield return Wait.Seconds(after);
        if (iconObject.Find(icon => !icon.ActiveSelf) is not { } next)
            yield break;
        next.SetActive(true);
        reveal = StartRoutine(Reveal(showIconintervalTime));
    }

    private void OnDrawn(ErrorCode code, object? reward)
    {
        if (code != ErrorCode.OK || reward is not InventoryItem stone || result is null)
        {
            // A well that is still has no stone kept for today: the failure's own words would say it had.
            (code == ErrorCode.SoulStoneIsNotOpenTime ? onStill : onFailed).Raise();
            return;
        }
        // The answer names the stack that grew, before the bag takes the change: what was gained is what that stack
        // grew by, wherever else the player keeps the same stone.
        var gained = stone.Count - (API.Bag.inventory?.Get(stone.uid)?.Count ?? 0);
        result.SetItemInfo(stone.Definition, callEvent: true);
        result.SetItemCount(gained);
        resultText?.Text = Texts.Format("Format_AcquireSoulStone", stone.Definition.Name, gained);
        showResultUI.Raise();
    }
}
