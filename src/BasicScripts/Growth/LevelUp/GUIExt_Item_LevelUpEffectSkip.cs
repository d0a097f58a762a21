/*
 * Follows the level of the holder's item, starting over whenever the holder changes or this
 * component is enabled. A level change raises LevelUpDone and restarts the timing routine, which
 * keeps showingEffect true for the clip's length and then raises playLevelUpEffectEnd. Disabling
 * ends the watch on the item.
 */
using System.Collections;

namespace BasicScripts;

/// <summary>Times the level-up effect from its animation, and lets the player cut it short.</summary>
public sealed class GUIExt_Item_LevelUpEffectSkip : Component
{
    /// <summary>By default the holder on this node.</summary>
    public GUIData_Item? itemdata;

    public InventoryItem? targetitem { get; private set; }

    /// <summary>Its controller's first clip is as long as the effect.</summary>
    public Animator? animator;

    public readonly Signal playLevelUpEffectSkip = new();
    public readonly Signal LevelUpDone = new();
    public readonly Signal playLevelUpEffectEnd = new();

    public bool showingEffect { get; private set; }

    private Routine? coAnimatorTime;
    private readonly Lifetime whileTargeted = new();

    public void Init()
    {
        playLevelUpEffectEnd.Raise();
        showingEffect = false;
    }

    /// <summary>The skip: ends the effect at once while it plays.</summary>
    public void RefreshGUI()
    {
        if (showingEffect)
            playLevelUpEffectSkip.Raise();
    }

    public void Targetitem_OnLevelUpCallback(InventoryItem item, int level)
    {
        LevelUpDone.Raise();
        // Still true here only if an earlier effect is running, so two quick level-ups cut the
        // first short before its timer restarts.
        if (showingEffect)
            playLevelUpEffectSkip.Raise();
        RestartRoutine(ref coAnimatorTime, AnimatorTime());
    }

    public IEnumerator AnimatorTime()
    {
        showingEffect = true;
        // With no controller or no clips there is no wait, and the end follows at once.
        if (animator?.Controller is { Clips: [var first, ..] })
            yield return YieldInstructionCache.WaitForSeconds(first.Length);
        showingEffect = false;
        playLevelUpEffectEnd.Raise();
        coAnimatorTime = null;
    }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;

        WhileAlive.On(holder.OnChanged, Follow);
        WhileAlive.AtEnd(whileTargeted.End);
    }

    protected override void OnEnabled()
    {
        if (itemdata is { } holder)
            Follow(holder);
    }

    protected override void OnDisabled()
    {
        Init();
        whileTargeted.End();
    }

    private void Follow(GUIData_Item holder)
    {
        Init();
        // Ends the previous item's watch first, so a level change is not handled twice.
        whileTargeted.End();
        targetitem = holder.inventory_item;
        // An inactive node starts no watch; OnEnabled calls this again.
        if (targetitem is { } item && Node.IsActive)
            whileTargeted.OnLevelChanged(item, level => Targetitem_OnLevelUpCallback(item, level));
    }
}
