/*
 * Raises three signals, each after its own delay, when the event chosen by effectTYpe happens.
 * Quest, receive and PVP result shows start on enabling; the others come from subscriptions that
 * OnHolderChanged ends and Follow makes anew whenever the holder changes. Most triggers go through
 * PlayEffect, which restarts the timing. A static field carries a socketed item from the event to
 * the slot that receives it.
 */
namespace BasicScripts;

/// <summary>
/// Plays a short, timed show on a slot when something happens to its item: it levels up, grades up, goes, is set in a
/// socket or put on, or when a result screen shows it.
/// </summary>
public sealed class GUIExt_Item_Effect : Component
{
    public enum EventEffctType
    {
        None = 0,
        RemoveEffect = 1,
        LevelUpEffect = 2,
        SocketEffect = 3,
        GradeUpEffect = 4,
        QuestCompleteEffect = 5,
        PVPResult = 6,
        ReceiveItemsEffect = 7,
        EquipmentTpyeItemEquipEffect = 8,
    }

    /// <summary>By default the one on this node.</summary>
    public GUIData_Item? itemdata;

    public EventEffctType effectTYpe;
    public float delayTime_Effect;
    public readonly Signal playEffect = new();
    public float delayTime_ShowObject;
    public readonly Signal showObject = new();
    public float delayTime_HideObject;
    public readonly Signal hideObject = new();
    /// <summary>
    /// Whether intervalTime also postpones hiding; it always postpones the other two. With delays
    /// 0, 0.2 and 1 and an interval of 0.5, play comes at 0.5, show at 0.7, and hide at 1, or at
    /// 1.5 when this is set.
    /// </summary>
    public bool applyHideObjectIntervalTime;
    public float intervalTime;

    private InventoryItem? invenItem;

    /// <summary>What was just set in a socket, for the slot that is refilled with it in the same frame.</summary>
    private static InventoryItem? lastEquippedItem;

    /// <summary>
    /// Holds the subscriptions for the holder's present content only, so it is ended and refilled
    /// while the component lives on.
    /// </summary>
    private readonly Lifetime following = new();
    private readonly List<Routine> running = [];

    [StaticReset]
    private static void ResetStatics() => lastEquippedItem = null;

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, OnHolderChanged);
        // Nothing else ends the last set of subscriptions when the component goes.
        WhileAlive.AtEnd(following.End);
        OnHolderChanged();
    }

    protected override void OnEnabled()
    {
        if (effectTYpe is EventEffctType.QuestCompleteEffect or EventEffctType.ReceiveItemsEffect)
            PlayEffect();
        else if (effectTYpe == EventEffctType.PVPResult && itemdata?.ItemInfo is not null)
            PlayEffect();
    }

    protected override void OnDisabled()
    {
        running.Clear();
        // Hides at once, without waiting for delayTime_HideObject.
        if (effectTYpe == EventEffctType.PVPResult)
            hideObject.Raise();
    }

    /// <summary>Starts the show again from its beginning.</summary>
    public void PlayEffect()
    {
        foreach (var routine in running)
            routine.Stop();
        running.Clear();
        // On an inactive node a call therefore only cancels the earlier show.
        if (!Node.IsActive)
            return;
        Later(playEffect, delayTime_Effect + intervalTime);
        Later(showObject, delayTime_ShowObject + intervalTime);
        Later(hideObject, delayTime_HideObject + (applyHideObjectIntervalTime ? intervalTime : 0));
    }

    private void Later(Signal signal, float seconds)
    {
        // Listeners are looked for now, not when the delay is over: a signal that has none at this
        // moment is skipped for this show.
        if (signal.HasListeners)
            running.Add(After(Wait.Seconds(seconds), signal.Raise));
    }

    private void OnHolderChanged()
    {
        // Must come before Follow, or handlers for the previous item would stay and play for it
        // too.
        following.End();
        invenItem = itemdata?.inventory_item;
        if (lastEquippedItem is { } just && just == invenItem)
        {
            PlayEffect();
            // Used up by the first slot that matches, so that later holder changes do not replay
            // it.
            lastEquippedItem = null;
        }
        Follow();
    }

    private void Follow()
    {
        var player = API.Game.Player;
        switch (effectTYpe)
        {
            case EventEffctType.RemoveEffect when invenItem is { } item:
                // Raises playEffect directly: no delay, and neither showObject nor hideObject
                // follows.
                following.OnRemoved(item, playEffect.Raise);
                break;
            case EventEffctType.LevelUpEffect when invenItem is { } item:
                following.OnLevelChanged(item, _ => PlayEffect());
                break;
            case EventEffctType.GradeUpEffect when invenItem is { } item:
                following.OnGradeChanged(item, _ => PlayEffect());
                break;
            case EventEffctType.SocketEffect when player is not null:
                following.On(player.ItemEquiped, (_, container, _, item) => OnSocketed(container, item));
                break;
            case EventEffctType.EquipmentTpyeItemEquipEffect when player is not null && itemdata?.slotInfo is not null:
                following.On(
                    player.ItemEquiped,
                    (_, _, slotName, _) =>
                    {
                        // Compares the slot's name, not the item, so it does not matter whether
                        // the holder has been refilled yet.
                        if (slotName == itemdata.slot)
                            PlayEffect();
                    }
                );
                break;
        }
    }

    private void OnSocketed(EquipmentContainer container, InventoryItem item)
    {
        if (container.SlotPosition != ItemSlotPosition.Equipment)
            return;
        lastEquippedItem = item;
        if (Node.IsActive)
            running.Add(After(Wait.NextFrame, () => lastEquippedItem = null));
        // Covers a slot that already holds the item; one refilled after this event is caught in
        // OnHolderChanged through lastEquippedItem.
        if (item == invenItem)
            PlayEffect();
    }
}
