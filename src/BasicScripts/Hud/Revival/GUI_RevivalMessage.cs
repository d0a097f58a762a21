namespace BasicScripts;

/// <summary>The death screen: brings the whole line-up back, where it fell for a stone each, or in the town for nothing.</summary>
public sealed class GUI_RevivalMessage : Component
{
    public readonly Signal OnReviveDone = new();
    public readonly Signal allPlayerDie = new();
    public readonly Signal allPlayerNotDie = new();
    public readonly Signal OnEnoughRevivalStone = new();
    public readonly Signal OnNotEnoughRevivalStone = new();

    /// <summary>Shows the stones that it takes.</summary>
    public GUIData_Item? guidata_reviveStone;

    public Label? totalCountText;
    public Node? lackOfPrice;

    /// <summary>Whom <see cref="GoToTargetInTown"/> walks up to: the guid of the unit's record, or its name there.</summary>
    public string characterGuid = "";

    private readonly SendPacketBlockUntilAck gate = new();

    private static ItemInfo? Stone => RevivalDataManager.instance.revivalItemPrice.iteminfo;

    private static double StonesOwned => API.Bag.inventory?.GetItemAllCountByGuid(Stone?.guid ?? "") ?? 0;

    /// <summary>Every character of the team, dead or not.</summary>
    private static List<long> LineUp =>
        [
            .. (GameManager.accountEquipment?.Equipments ?? [])
                .Where(slot => slot.slotType.Contains("character") && slot.Group == CharacterGroup.Default)
                .Select(slot => slot.inventory_item_uid)
                .Where(API.Character.IsLocalCharacter)
                .Distinct(),
        ];

    public void Revival()
    {
        if (Stone is not { } stone)
            return;

        if (StonesOwned >= LineUp.Count)
            ReviveInPlace(useItem: true);
        else
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Format("Error_InsufficientItem", stone.Name));
    }

    public void AdViewRevival() => ReviveInPlace(useItem: false);

    public void GoToTown()
    {
        if (Ask(useItem: false, advertisementView: false))
            Analytics.ReviveInTown();
    }

    public void GoToTargetInTown()
    {
        if (!Ask(useItem: false, advertisementView: false))
            return;
        GameManager.MoveToTargetInTownAfterRevive(API.Item.GuidOfNamed(characterGuid));
        Analytics.ReviveInTown();
    }

    public void InstanceDungeonAllPlayerDie()
    {
        if (API.Game.LocalPlayController?.gameRule is { } rule)
            (rule.IsRebirth() ? allPlayerDie : allPlayerNotDie).Raise();
    }

    public void UpdateUI()
    {
        if (Stone is not { } stone)
            return;

        var (owned, needed) = (StonesOwned, LineUp.Count);
        guidata_reviveStone?.SetPriceItem(new(stone.guid, needed));
        totalCountText?.Text = Texts.Format("CountNum", owned);
        lackOfPrice?.SetActive(owned < needed);
        (owned < needed ? OnNotEnoughRevivalStone : OnEnoughRevivalStone).Raise();
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, UpdateUI);

        // Whatever else takes the player to another stage ends the matter too, from the moment the world lets them go,
        // as when they had asked to leave a run before they fell: the stage that they leave is no longer theirs to rise
        // in, and the way to the next may be long.
        WhileEnabled.On(GameManager.OnMoveTo, OnReviveDone.Raise);
        WhileEnabled.On(GameManager.OnDungeonStageStart, OnReviveDone.Raise);
        UpdateUI();
    }

    private void ReviveInPlace(bool useItem)
    {
        if (LineUp is not [] && Ask(useItem, advertisementView: !useItem))
            Analytics.ReviveAll();
    }

    /// <summary>False while an earlier press waits for its answer, so that nothing is paid twice.</summary>
    private bool Ask(bool useItem, bool advertisementView)
    {
        if (gate.IsWaiting)
            return false;

        API.Game.SaveCurrentState();
        return gate.WaitAck(
            () => API.Character.Revive(LineUp, useItem, advertisementView),
            answer =>
            {
                if (answer.err != ErrorCode.OK)
                    return;

                if (useItem || advertisementView)
                    GameManager.character?.PlayVoice(VoiceType.Character_Rebirth);
                OnReviveDone.Raise();
            }
        );
    }
}
