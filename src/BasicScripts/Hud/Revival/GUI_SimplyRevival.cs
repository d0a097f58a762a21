namespace BasicScripts;

/// <summary>Offers to bring one fallen character of the team back, once the player has picked them.</summary>
public sealed class GUI_SimplyRevival : Component
{
    /// <summary>The key under which the team's portraits announce a character.</summary>
    public const string SelectionKey = "TagCharRebirthOrPenalty";

    public readonly Signal showMessage = new();
    public readonly Signal hideMessage = new();

    public Label? revivalCharacterNames;
    public GUIData_Item? revivalCost;
    public Label? revivalTotalItemCount;
    public Node? revivalStoneLack;
    public Button? revivalButton;

    private readonly SendPacketBlockUntilAck blockSendPacket = new();
    private readonly Lifetime whileShown = new();
    private long targetCharacterUID;

    private static Price Cost => RevivalDataManager.instance.revivalItemPrice;

    private static double Owned => API.Bag.inventory?.GetItemAllCountByGuid(Cost.item_guid) ?? 0;

    private InventoryItem? Fallen =>
        API.Character.GetCharacterSaveData(targetCharacterUID) is { CurrentHealth: <= 0 } target
            ? target.characterItem
            : null;

    /// <summary>Whether the picked character is one of the player's and has fallen.</summary>
    public bool IsTargetDead() => Fallen is not null;

    /// <summary>Whether the stage lets a fallen character be revived where she lies.</summary>
    public static bool IsEnableRevival() => API.Game.LocalPlayController?.IsEnableRevival() == true;

    public void OnRevival()
    {
        if (Fallen is not { } hero || Cost.iteminfo is not { } stone)
            Hide();
        else if (Owned < Cost.count)
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Format("Error_InsufficientItem", stone.Name));
        else if (!blockSendPacket.IsWaiting)
            Revive(hero);
    }

    public void UpdateUI()
    {
        if (Fallen is not { } hero)
        {
            Hide();
            return;
        }

        revivalCharacterNames?.Text = Texts.Format("ReviveHero", hero.Name);
        revivalCost?.SetPriceItem(Cost);
        revivalTotalItemCount?.Text = $"({Texts.Format("HowManyHaveItems", Owned)})";
        revivalStoneLack?.SetActive(Owned < Cost.count);
        revivalButton?.Interactable = Owned >= Cost.count && !blockSendPacket.IsWaiting;
    }

    public void Hide()
    {
        whileShown.End();
        hideMessage.Raise();
    }

    protected override void OnEnabled() => WhileEnabled.On(GUIData_Item.OnSelectInventoryItem, Offer);

    protected override void OnDisabled() => Hide();

    private void Offer(long uid, string key)
    {
        if (key != SelectionKey || !IsEnableRevival())
            return;

        targetCharacterUID = uid;
        if (Fallen is null)
            return;

        whileShown.End();
        whileShown.On(GameManager.OnLocalPlayerSpawn, UpdateUI);
        whileShown.On(GameManager.OnRevive, UpdateUI);
        whileShown.On(GameSaveData.instance.playerData.inventory.Changed, UpdateUI);
        showMessage.Raise();
        UpdateUI();
    }

    private void Revive(InventoryItem hero)
    {
        Analytics.ReviveCharacter(hero);
        blockSendPacket.WaitAck(
            () => API.Character.Revive([hero.uid], useItem: true, advertisementView: false),
            answer =>
            {
                if (answer.err == ErrorCode.OK)
                {
                    var voice = VoiceManager.instance.GetCharacterVoicePath(
                        hero.item_guid,
                        VoiceType.Character_Rebirth
                    );
                    GameManager.instance.PlayWithFilePath(voice, Vector3.Zero, AudioCategory.Voice);
                }
                UpdateUI();
            }
        );
        UpdateUI();
    }
}
