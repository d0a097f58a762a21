/*
 * Restarts the coin effect at this node, with a newly drawn burst, when the holder changes to show
 * "Gold"; PlayParticle replays it with position and burst as they stand.
 */
namespace BasicScripts;

/// <summary>A burst of coins over a slot that shows gold.</summary>
public sealed class GUIData_ItemUtility : Component
{
    public ParticleSystem? goldParticle;
    public GUIData_Item? gui_item;

    public void OnItemChanged(GUIData_Item shown)
    {
        if (shown.ItemInfo?.id != "Gold" || goldParticle is not { } coins)
            return;

        coins.Node.Position = Node.Position;
        coins.Burst = Common.Random.Range(1, 10);
        coins.Restart();
    }

    public void PlayParticle()
    {
        if (gui_item?.ItemInfo?.id == "Gold" && goldParticle is { } coins)
            coins.Restart();
    }

    protected override void OnCreated()
    {
        // A holder assigned beforehand is kept; with none there or on this node, nothing is
        // followed.
        if ((gui_item ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;

        WhileAlive.On(holder.OnChanged, OnItemChanged);
        OnItemChanged(holder);
    }
}
