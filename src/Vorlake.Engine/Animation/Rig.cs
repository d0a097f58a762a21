namespace Vorlake.Engine;

/// <summary>
/// A cut-out figure: sprites on nested nodes that sort, tint and flash as one. Each sprite's node is a slot that a
/// <see cref="Skin"/> can dress; an <see cref="Animator"/> on the same node moves them.
/// </summary>
public sealed class Rig : SortingGroup
{
    public SkinSet? Skins { get; set; }

    /// <summary>What it wears over its own sprites; null shows them all again.</summary>
    public Skin? Skin
    {
        get;
        set
        {
            field = value;
            if (IsCreated)
                Dress();
        }
    }

    public Skin? FindSkin(string name) => Skins?.Find(name);

    /// <summary>Wears skins on top of each other, the last outermost. Names that it does not know add nothing.</summary>
    public void Wear(params IEnumerable<string> skins)
    {
        var combined = new Skin();
        foreach (var skin in skins.Select(FindSkin).OfType<Skin>())
            combined.Add(skin);
        Skin = combined;
    }

    protected override void OnCreated() => Dress();

    private void Dress()
    {
        foreach (var slot in Node.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            slot.Worn = Skin?.Parts.FindLast(part => part.Slot == slot.Node.Name);
    }
}
