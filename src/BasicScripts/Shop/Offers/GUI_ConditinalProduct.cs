/*
 * Pops up the shop offer named by a quest's EventPopup event. Nothing happens until the first
 * dungeon stage starts; then FirstStage looks for a held quest and begins to follow quests being
 * taken and completed. PopUpFor remembers the quest in questState and starts the PopUp routine,
 * which waits for a clear screen, finds the offer and begins to watch purchases. Buying the offer
 * leads through Bought to OnClose, which hides the popup and completes the remembered quest.
 */
namespace BasicScripts;

/// <summary>
/// The offer that a quest brings: when a quest with an offer's event is taken, the offer pops up once nothing else is
/// on screen, and buying it or closing the popup hands the quest in.
/// </summary>
public sealed class GUI_ConditinalProduct : Component
{
    private static readonly Wait Settle = Wait.Seconds(0.4f);

    public Image? bgImage;
    public Image? iconImage;
    public GUIData_ShopItem? guidataShopItem;
    public readonly Signal showEventPopup = new();
    public readonly Signal hideEventPopup = new();
    /// <summary>
    /// Set as soon as the popup is scheduled, before it is seen; Complete hands in whichever quest
    /// is held here.
    /// </summary>
    public QuestState? questState;

    private readonly Lifetime untilFirstStage = new();
    private readonly Lifetime watchingPurchase = new();
    private Routine? popping;

    public void OnClose()
    {
        // Ended first, so that a purchase after closing does not close the popup a second time.
        watchingPurchase.End();
        hideEventPopup.Raise();
        Complete();
    }

    public void Complete()
    {
        if (QuestAcceptor.Current is { } tracker && questState is not null)
            tracker.CompleteQuest(questState.questGuid, false);
    }

    protected override void OnCreated()
    {
        untilFirstStage.On(GameManager.OnDungeonStageStart, _ => FirstStage());
        // These two lifetimes end by hand during normal use, so they are also tied to the
        // component's end, or their handlers would outlive it.
        WhileAlive.AtEnd(untilFirstStage.End);
        WhileAlive.AtEnd(watchingPurchase.End);
        // The shop's own lists may be old by now, and the popup shows what is for sale.
        if (GameServer.IsConnected && !GameServer.IsWaitingAck<GameServer_C2S.Req_ShopItemList>())
            API.Shop.Reload();
    }

    /// <summary>
    /// A state without questInfo yields no offers, so callers need no null test.
    /// </summary>
    private static IEnumerable<QuestEventInfo> OffersOf(QuestState state) =>
        state.questInfo?.events.Where(script => script.eAction == QuestEventInfo.EAction.EventPopup) ?? [];

    private void FirstStage()
    {
        // Later stage starts must not subscribe again. Quests taken before this moment raised no
        // signal here, which is why the held ones are searched below; the first with an offer
        // event that has not yet occurred is chosen.
        untilFirstStage.End();
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, Completed);
        WhileAlive.On(QuestAcceptor.OnQuestAccept, Accepted);
        if (
            API.Quest.QuestStates.FirstOrDefault(state =>
                OffersOf(state).Any(script => !state.occuredEvents.Contains(script.guid))
            ) is
            { } held
        )
            PopUpFor(held);
    }

    private void Accepted(QuestState state)
    {
        if (OffersOf(state).Any())
            PopUpFor(state);
    }

    private void Completed(QuestState state)
    {
        if (OffersOf(state).Any())
            hideEventPopup.Raise();
    }

    private void PopUpFor(QuestState state)
    {
        questState = state;
        // One routine serves all quests: a newer quest replaces a popup still waiting, so the
        // latest one wins.
        RestartRoutine(ref popping, PopUp(state));
    }

    private IEnumerator PopUp(QuestState state)
    {
        if (state.questInfo is null)
            yield break;
        // The order matters: the screen is tested last, after loading and the 0.4 second pause, so
        // that it is clear at the moment the offer is shown.
        yield return Wait.Until(() => GameManager.menuToPlayLoadFinished);
        yield return Settle;
        // Nothing else on screen: no window, no screen, and no notice that comes first.
        yield return Wait.Until(() =>
            GUISceneManager.Current?.IsActiveWindow() != true
            && GUI_ScreenManager.Current?.HasActiveScreen != true
            && GUI_NotificationDisplayOrder.Allows(order => order.EventPopAlram())
        );

        // The first event with a stocked offer wins, trying the shops in table order for each
        // event. If none has it, the routine ends without a popup and the quest stays open.
        foreach (var script in OffersOf(state))
        {
            foreach (var shop in ItemManager.instance.shopInfos)
            {
                if (
                    API.Shop.GetShopData(shop.guid) is not { } stocked
                    || stocked.items.Find(offer => offer.Item?.item_guid == script.strActionParam) is not { } offer
                )
                    continue;
                // Without a named picture the background keeps the sprite it had.
                if (bgImage is not null && script.strActionParam2 != "")
                    bgImage.Sprite = AssetSource.Load<Sprite>(script.strActionParam2);
                iconImage?.Sprite = offer.Item?.iteminfo?.image;
                guidataShopItem?.SetShopItemData(stocked.shopguid, offer, null, 1);
                showEventPopup.Raise();
                // Dropping the previous watch keeps one Bought handler however often the popup is
                // shown.
                watchingPurchase.End();
                watchingPurchase.On(GameManager.OnBuyItemOfShop, Bought);
                yield break;
            }
        }
    }

    private void Bought(string shopitemguid, double count, List<ItemGetResult> results)
    {
        watchingPurchase.End();
        // A purchase with no results, or of an offer other than the one shown, leaves the popup
        // and its quest as they are.
        if (results.Count > 0 && guidataShopItem?.Info?.guid == shopitemguid)
            OnClose();
    }
}
