/*
 * Reports the state of the holder's hero through four signals and lets the player pay to end her
 * weakness. UpdateUI is the centre: it finds her penalty buff in the player's list, writes the
 * price and raises one signal, and holder, revival, buff and stage events all lead to it.
 * OnFixedStep counts the found buff down and removes it from the list once it runs out.
 * RemoveRevivalPenalty sends the request to lift it, and a spawn of the local player in town asks
 * for the free revival.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>
/// Shows the weakness that a hero carries after coming back from death: its time left, and its price to lift early. A
/// fallen hero arriving in town is brought back for nothing.
/// </summary>
public sealed class GUIExt_Item_RevivalPenalty : Component
{
    public readonly Signal revivalPenalty = new();
    public readonly Signal living = new();
    public readonly Signal death = new();
    public readonly Signal empty = new();

    public GUIData_Item? itemdata;
    public Label? time;
    public Label? penaltyCost;
    public Label? lackPenaltyCost;

    /// <summary>Shown while the player cannot pay to lift it.</summary>
    public Node? lackCost;

    private readonly SendPacketBlockUntilAck packetLock = new();

    public InventoryItem? inventory_item { get; private set; }

    public BuffInstance? plenaltyBuff { get; private set; }

    public int buffID { get; private set; }

    /// <summary>
    /// The whole second last written. No time left is negative, so -1 lets the first one after
    /// enabling through.
    /// </summary>
    private int shownSeconds = -1;

    protected override void OnEnabled()
    {
        plenaltyBuff = null;
        shownSeconds = -1;
        WhileEnabled.On(GameManager.OnRevive, UpdateUI);
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, OnLocalPlayerSpawn);
        WhileEnabled.On(GameManager.OnAddBuff, _ => UpdateUI());
        WhileEnabled.On(GameManager.OnRemoveBuff, _ => UpdateUI());
        WhileEnabled.On(GameManager.OnDungeonStageStart, _ => UpdateUI());
        if ((itemdata ??= Node.Get<GUIData_Item>()) is { } holder)
        {
            WhileEnabled.On(holder.OnChanged, Changed);
            Changed(holder);
        }
        else
            UpdateUI();
        WhileEnabled.AtEnd(() => plenaltyBuff = null);
    }

    /// <summary>
    /// Death outranks the weakness: a hero at zero health who also has the buff reports death. A
    /// null plenaltyBuff leaves OnFixedStep idle.
    /// </summary>
    public void UpdateUI()
    {
        // Read before PenaltyOf, which matches buffs against this field.
        buffID = RevivalDataManager.instance.buffID;
        if (inventory_item is not { } hero || API.Game.GroupData is not { } player)
        {
            plenaltyBuff = null;
            empty.Raise();
            return;
        }

        plenaltyBuff = PenaltyOf(player, hero);
        if (player.GetCharacter(hero.uid) is not { } saved)
        {
            empty.Raise();
            return;
        }
        // For the PVP group the weakness is neither priced nor signalled; only death or living is
        // raised.
        if (itemdata?.eCharacterGroupType == CharacterGroup.PVP)
        {
            (saved.CurrentHealth <= 0 ? death : living).Raise();
            return;
        }

        if (plenaltyBuff is { } penalty && PriceOf(hero, penalty) is { iteminfo: not null } price)
        {
            var count = price.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            penaltyCost?.Text = count;
            lackPenaltyCost?.Text = count;
            // Against the price's own item, which need not be gold.
            lackCost?.SetActive(!API.Game.CheckPrice(price));
        }
        (
            saved.CurrentHealth <= 0 ? death
            : plenaltyBuff is not null ? revivalPenalty
            : living
        ).Raise();
    }

    /// <summary>Asks to lift this hero's weakness. A second click before the answer sends nothing.</summary>
    public void RemoveRevivalPenalty()
    {
        if (inventory_item is not { } hero || API.Game.GroupData is not { } player)
            return;
        // Looked up again at the click, since the buff found by the last refresh may have left the
        // list.
        plenaltyBuff = PenaltyOf(player, hero);
        if (plenaltyBuff is null || packetLock.IsWaiting)
            return;
        packetLock.WaitAck(() => API.Character.RemoveRevivalPenalty([hero.uid]), _ => UpdateUI());
    }

    protected override void OnFixedStep()
    {
        if (plenaltyBuff is not { } penalty || API.Game.GroupData is not { } player || inventory_item is not { } hero)
            return;

        // The duration is in seconds: 600 with a start 90 seconds ago leaves 510, shown as 08:30.
        var remaining = penalty.duration - (float)(ServerTime.UtcNow - penalty.startTime).TotalSeconds;
        if (remaining < 0)
        {
            // Removed before the refresh, so that UpdateUI finds no buff, clears plenaltyBuff and
            // thereby ends the countdown.
            player.buffs.RemoveAll(buff => buff.buffID == buffID && buff.characteruid == hero.uid);
            UpdateUI();
            return;
        }
        ShowTimeLeft((int)remaining);
    }

    /// <summary>Minutes and seconds, all the minutes even past an hour; written only when a second has passed.</summary>
    private void ShowTimeLeft(int seconds)
    {
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        time?.Text = FormatTimeLeft(seconds);
    }

    /// <summary>
    /// 125 gives 02:05, and 3725 gives 62:05.
    /// </summary>
    public static string FormatTimeLeft(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:D2}:{seconds % 60:D2}");

    private void Changed(GUIData_Item holder)
    {
        inventory_item = holder.inventory_item;
        UpdateUI();
    }

    private void OnLocalPlayerSpawn(Character _)
    {
        // The health test keeps a spawn in town from sending a request for a hero who is still
        // alive.
        if (
            inventory_item is { } hero
            && GameManager.IsCurrentStageTown()
            && API.Game.GroupData?.GetCharacter(hero.uid) is { CurrentHealth: <= 0 }
        )
            API.Character.Revive([hero.uid], useItem: false, advertisementView: false);
    }

    /// <summary>
    /// The one list holds buffs of different heroes, so both the buff's id and her uid must match.
    /// </summary>
    private BuffInstance? PenaltyOf(PlayerData player, InventoryItem hero) =>
        player.buffs.Find(buff => buff.buffID == buffID && buff.characteruid == hero.uid);

    private static Price? PriceOf(InventoryItem hero, BuffInstance penalty)
    {
        var elapsed = (ServerTime.UtcNow - penalty.startTime).TotalSeconds;
        // The cast drops the part minute: 510 seconds left is 8.5 and is priced as 8, and less
        // than a minute left as 0.
        var minutes = (int)((penalty.duration - elapsed) / 60);
        return RevivalDataManager.instance.CalcPrice(hero.Level, minutes, penalty.duration);
    }
}
