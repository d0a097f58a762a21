namespace BasicScripts;

/// <summary>
/// Sharpens an owned item by one step: tells the screen whether it can be paid and whether the top is reached, sends
/// once however often it is pressed, and tells how the try went.
/// </summary>
public sealed class GUIExt_Item_EnhancementUp : GUIExt_Item_Base
{
    public GUI_Toggle? preventFalling;

    public readonly Signal enhancementUpAvailable = new();
    public readonly Signal enhancementUpUnavailable = new();
    public readonly Signal enhancementIsMax = new();
    public readonly Signal enhancementIsNotMax = new();
    public readonly Signal enhancementUpDone = new();
    public readonly Signal enhancementUpSuccess = new();
    public readonly Signal enhancementUpProbabilityFailure = new();
    public readonly Signal enhancementUpFail = new();

    /// <summary>The recipe that crafts the price when it is not held.</summary>
    public GUIData_Recipe? guiDataRecipe;
    public readonly Signal LearnAvailableByRecipe = new();
    public readonly Signal LearnUnavailableByRecipe = new();

    /// <summary>Redraw on every change of the bag.</summary>
    public bool itemChangeEvent;

    /// <summary>Redraw when the count of a price item changes.</summary>
    public bool priceItemChangeEvent;

    /// <summary>Redraw whenever weapons made together arrive, since they may be what the step costs.</summary>
    public bool ackMakeSelectWeaponRefreshUI;

    public bool? enhancementup_available { get; private set; }
    public int? last_enhancement { get; private set; }
    public bool? enhancementup_availableByRecipe { get; private set; }
    public List<InventoryItem> eventRegistrationPriceItems { get; } = [];

    private readonly SendPacketBlockUntilAck packetLock = new();

    public bool IsWaiting => packetLock.IsWaiting;

    /// <summary>A step of the run is due after its pause, or its last step is being shown: no press starts a run meanwhile.</summary>
    private bool stepDue;

    /// <summary>A step is under way or due: the screen offers no press until the run has ended.</summary>
    public bool Busy => packetLock.IsWaiting || stepDue;

    /// <summary>Seconds between the steps of one press, so that each can be seen.</summary>
    public float repeatInterval = 0.4f;

    /// <summary>Steps still to try after the one under way, of those the player asked for at once.</summary>
    public int StepsLeft { get; private set; }

    /// <summary>
    /// Tries as many steps as the player chose to take at once, each sent when the last is answered. A step that
    /// falls back, a refusal, the top or a price no longer held ends the run.
    /// </summary>
    public void ItemEnhancementUpRepeat()
    {
        if (Busy)
            return;
        StepsLeft = Math.Max(OptionData.instance.EnhanceCount, 1) - 1;
        ItemEnhancementUp();
        if (!packetLock.IsWaiting)
            StepsLeft = 0;
    }

    public void ItemEnhancementUp()
    {
        if (!CheckenhancementUp() || inventoryItem is not { } item)
            return;

        packetLock.WaitAck(() => API.Growth.Enhance(item.uid, false), answer => OnItemEnhancementUpPacket(answer.err));
    }

    /// <summary>Crafts the price first where it is not held. A second press waits for the first answer.</summary>
    public void ItemEnhancementUpAfterMaking()
    {
        if (inventoryItem is not { } item || Busy)
            return;

        var (made, count) = ("", 0.0);
        if (!CheckenhancementUp() || enhancementup_available != true)
        {
            if (
                guiDataRecipe?.Recipe is not { materials: [_, ..] } recipe
                || !API.Game.CheckMaterials(recipe.materials, RecipeCount())
            )
                return;
            (made, count) = (recipe.guid, RecipeCount());
        }

        packetLock.WaitAck(
            () => API.Growth.EnhanceAfterMaking(item.uid, made, count),
            answer => OnItemEnhancementUpAfterMakeMaterialPacket(answer.err)
        );
    }

    public void EnhancementUpDelay(float delayTime) => StartRoutine(CoEnhancementUpDelay(delayTime));

    /// <summary>Lets an animation play before the step is sent.</summary>
    public System.Collections.IEnumerator CoEnhancementUpDelay(float delayTime)
    {
        yield return YieldInstructionCache.WaitForSeconds(delayTime);
        ItemEnhancementUp();
    }

    public bool CheckenhancementUp()
    {
        if (inventoryItem is not { } item)
            return false;
        if (item.enhancement >= item.MaxEnhancement)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ItemIsAlreadyMaxEnhancement);
            return false;
        }
        return GameManager.instance.CheckPrices(item.GetEnhancementUpPrices(item.enhancement + 1), true, 1)
            && !packetLock.IsWaiting;
    }

    public override void RefreshUI()
    {
        enhancementup_available = null;
        last_enhancement = null;
        enhancementup_availableByRecipe = null;
        if (inventoryItem is not { } item)
        {
            enhancementUpUnavailable.Raise();
            enhancementIsNotMax.Raise();
            return;
        }

        var below = item.enhancement < item.MaxEnhancement;
        var available = below && GameManager.instance.CheckPrices(item.enhancementup_prices, false, 1);
        enhancementup_available = available;
        (available && !Busy ? enhancementUpAvailable : enhancementUpUnavailable).Raise();
        if (!available && !Busy)
            RefreshUIByRecipeInfo();
        last_enhancement = item.enhancement;
        (below ? enhancementIsNotMax : enhancementIsMax).Raise();
    }

    public void RefreshUIByRecipeInfo()
    {
        if (guiDataRecipe is { Recipe: null } holder && inventoryItem is { } shown)
            holder.SetRecipe(PriceRecipes.MakingOneOf(shown.enhancementup_prices));
        if (guiDataRecipe?.Recipe is not { materials: [_, ..] } recipe || inventoryItem is not { } item)
            return;

        var byRecipe =
            API.Game.CheckMaterials(recipe.materials, RecipeCount()) && item.enhancement < item.MaxEnhancement;
        enhancementup_availableByRecipe = byRecipe;
        (byRecipe ? LearnAvailableByRecipe : LearnUnavailableByRecipe).Raise();
    }

    /// <summary>The connection has applied the change for the two failures as for success.</summary>
    public void OnItemEnhancementUpPacket(ErrorCode err)
    {
        switch (err)
        {
            case ErrorCode.OK:
                enhancementUpSuccess.Raise();
                break;
            case ErrorCode.ItemEnhancementUpProbabilityFailure:
                enhancementUpProbabilityFailure.Raise();
                break;
            case ErrorCode.ItemEnhancementUpFailure:
                enhancementUpFail.Raise();
                break;
        }
        // The next step is settled first, so that the screen offers no press between two steps of one run.
        TakeNextStep(err);
        RefreshUI();
    }

    /// <summary>
    /// The run has ended: its last step shows for as long as each step of a run does before a press is taken again, so
    /// that the second click of a double click, coming after a quick answer, does not start another run.
    /// </summary>
    private void Rest()
    {
        stepDue = true;
        After(
            YieldInstructionCache.WaitForSeconds(repeatInterval),
            () =>
            {
                stepDue = false;
                RefreshUI();
            }
        );
    }

    private void TakeNextStep(ErrorCode err)
    {
        if (
            StepsLeft <= 0
            || err is not (ErrorCode.OK or ErrorCode.ItemEnhancementUpProbabilityFailure)
            || inventoryItem is not { } item
            || item.enhancement >= item.MaxEnhancement
            || !GameManager.instance.CheckPrices(item.enhancementup_prices, false, 1)
        )
        {
            StepsLeft = 0;
            Rest();
            return;
        }
        StepsLeft--;
        stepDue = true;
        After(
            YieldInstructionCache.WaitForSeconds(repeatInterval),
            () =>
            {
                stepDue = false;
                ItemEnhancementUp();
                if (packetLock.IsWaiting)
                    return;
                StepsLeft = 0;
                RefreshUI();
            }
        );
    }

    public void OnItemEnhancementUpAfterMakeMaterialPacket(ErrorCode err)
    {
        if (err == ErrorCode.OK)
            enhancementUpSuccess.Raise();
        RefreshUI();
    }

    protected override void OnEnabled()
    {
        // A step that was due when the screen closed went with it.
        (stepDue, StepsLeft) = (false, 0);
        base.OnEnabled();
        if (ackMakeSelectWeaponRefreshUI)
            WhileEnabled.On(GameServer.RmiInvoked.Of<GameServer_S2C.Ack_MakeSelectWeaponsAtOnce>().handler, RefreshUI);
    }

    /// <summary>Drops what was followed of the item and its prices.</summary>
    public void InventoryItemEventUnregister()
    {
        WhileItemShown.End();
        eventRegistrationPriceItems.Clear();
    }

    /// <summary>The item leaves the view, as another comes or the screen closes: its prices are no longer followed.</summary>
    protected override void InventoryItemEventUnregister(InventoryItem item) => InventoryItemEventUnregister();

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());
        eventRegistrationPriceItems.Clear();
        if (priceItemChangeEvent && API.Bag.inventory is { } bag)
        {
            foreach (var price in item.enhancementup_prices)
            {
                if (bag.GetByItemGuid(price.item_guid) is not [var held, ..])
                    continue;
                eventRegistrationPriceItems.Add(held);
                WhileItemShown.OnCountChanged(held, _ => After(Wait.NextFrame, RefreshUI));
            }
        }
        if (itemChangeEvent && API.Bag.inventory is { } inventory)
            WhileItemShown.On(inventory.Changed, RefreshUI);
    }

    private double RecipeCount() => guiDataRecipe?.Node.GetInChildren<GUI_CountSelector>()?.CurrentCount ?? 1;
}
