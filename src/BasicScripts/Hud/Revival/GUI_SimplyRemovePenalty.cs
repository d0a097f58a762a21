namespace BasicScripts;

/// <summary>Offers to lift the weakness of a revived character, or of all of them, for a price that falls as it wears off.</summary>
public sealed class GUI_SimplyRemovePenalty : Component
{
    public readonly Signal showMessage = new();
    public readonly Signal hideMessage = new();

    public Label? removePenaltyCharNames;
    public GUIData_Item? penaltyCost;
    public Node? goldLack;
    public Button? reqButton;

    /// <summary>Covers the whole team as soon as it is enabled, instead of following the picked character.</summary>
    public bool allCharacterPenalty;

    private readonly SendPacketBlockUntilAck packetLock = new();
    private long targetCharacterUID;
    private Routine? watch;

    private List<InventoryItem> Targets =>
        (API.Game.GroupData?.GetHaveRevivalPenaltyChar() ?? []).FindAll(hero =>
            allCharacterPenalty || (hero.uid == targetCharacterUID && IsAlive(hero))
        );

    public Price? CalcPrice() => Price.Total(Targets.Where(IsAlive).Select(PriceFor).OfType<Price>()).FirstOrDefault();

    public void RemoveRevivalPenalty()
    {
        if (Targets is [_, ..] targets)
            packetLock.WaitAck(
                () => API.Character.RemoveRevivalPenalty([.. targets.Select(hero => hero.uid)]),
                _ => UpdateUI()
            );
        else
            Hide();
    }

    public void UpdateUI()
    {
        if (Targets is not [var first, ..])
        {
            Hide();
            return;
        }

        var price = CalcPrice();
        var affordable = price is null || API.Game.CheckPrice(price);
        removePenaltyCharNames?.Text = Texts.Format("AreYouWantToRemovePenalty", allCharacterPenalty ? "" : first.Name);
        penaltyCost?.SetPriceItem(price);
        goldLack?.SetActive(!affordable);
        reqButton?.Interactable = affordable;
    }

    public void Hide()
    {
        targetCharacterUID = 0;
        watch?.Stop();
        hideMessage.Raise();
    }

    protected override void OnEnabled()
    {
        if (allCharacterPenalty)
            Show();
        else
            WhileEnabled.On(GUIData_Item.OnSelectInventoryItem, Offer);
    }

    private static bool IsAlive(InventoryItem hero) =>
        API.Character.GetCharacterSaveData(hero.uid) is { CurrentHealth: > 0 };

    private static Price? PriceFor(InventoryItem hero)
    {
        var rules = RevivalDataManager.instance;
        return
            API.Game.GroupData?.buffs.Find(buff => buff.buffID == rules.buffID && buff.characteruid == hero.uid)
                is { } penalty
            ? rules.CalcPrice(hero.Level, (int)penalty.RemainTime.TotalMinutes, penalty.duration)
            : null;
    }

    private void Offer(long uid, string key)
    {
        if (key != GUI_SimplyRevival.SelectionKey)
            return;

        targetCharacterUID = uid;
        if (Targets is not [])
            Show();
    }

    private void Show()
    {
        showMessage.Raise();
        RestartRoutine(ref watch, Watch());

        IEnumerator Watch()
        {
            for (UpdateUI(); Targets is not []; UpdateUI())
                yield return Wait.Seconds(1);
            Hide();
        }
    }
}
