namespace Vorlake.ScrollLists;

/// <summary>
/// What a box or a summon gave, each result in its own cell: ordered by grade if asked, and revealed one after another
/// when an interval is set.
/// </summary>
public sealed class GachaResultList : GridView<ItemGetResult, GachaResultViewsHolder>
{
    /// <summary>Seconds between the reveals of two cells; none at 0.</summary>
    public float displayInTimeInterval;

    /// <summary>Shows the rarest first.</summary>
    public bool gradeBySort;

    /// <summary>Also shows what a shop purchase of weapons gave.</summary>
    public bool listenAck;

    /// <summary>A purchase was shown.</summary>
    public readonly Signal ackEvent = new();

    // When each hidden cell is due to show, so that a cell bound again before then keeps the earlier time.
    private readonly Dictionary<GachaResultViewsHolder, double> revealAt = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        WhileAlive.On(GameManager.OnShowGachaResult, (results, _) => Apply(results));
        if (listenAck)
            WhileAlive.On(GameManager.OnBuyItemOfShop, OnBuyItemOfShop);
    }

    /// <summary>Shows these results two frames from now.</summary>
    public void ResetData(List<ItemGetResult> results) => StartRoutine(ApplyLater(results));

    /// <summary>The rarest first; among equals, the higher group, or else by the definitions' ids.</summary>
    public static int CompareByGrade(ItemGetResult first, ItemGetResult second)
    {
        if (first.sourceItem is not { } one || second.sourceItem is not { } other)
            return 0;
        if (one.grade != other.grade)
            return other.grade.CompareTo(one.grade);
        var (a, b) = (one.iteminfo, other.iteminfo);
        if (a is { groupid: not 0 } && b is { groupid: not 0 })
            return b.groupid.CompareTo(a.groupid);
        return string.CompareOrdinal(a?.id, b?.id);
    }

    protected override void Bind(GachaResultViewsHolder cell, ItemGetResult model)
    {
        if (displayInTimeInterval > 0)
        {
            var shown = cell.Node;
            var due = Time.Now + displayInTimeInterval * cell.Index;
            if (!revealAt.TryGetValue(cell, out var earlier) || due < earlier)
            {
                revealAt[cell] = due;
                shown.SetActive(false);
                StartRoutine(Reveal(cell, shown, due));
            }
        }
        cell.gachaItemGetResult?.SetData(model);
    }

    private void OnBuyItemOfShop(string _, double __, List<ItemGetResult> results)
    {
        if (!results.Exists(result => result.sourceItem?.iteminfo?.IsWeapon() == true))
            return;
        Apply(results);
        ackEvent.Raise();
    }

    private void Apply(List<ItemGetResult> results)
    {
        if (gradeBySort)
            results.Sort(CompareByGrade);
        revealAt.Clear();
        Data.Reset(results);
    }

    private IEnumerator ApplyLater(List<ItemGetResult> results)
    {
        yield return null;
        yield return null;
        Apply(results);
    }

    private IEnumerator Reveal(GachaResultViewsHolder cell, Node shown, double due)
    {
        while (Time.Now < due)
            yield return null;
        if (revealAt.TryGetValue(cell, out var at) && at == due)
        {
            revealAt.Remove(cell);
            shown.SetActive(true);
        }
    }
}

/// <summary>A cell of the results: the result view on its "Views" object, or else the first one in the cell.</summary>
public sealed class GachaResultViewsHolder : ListCell
{
    public Node? Views { get; private set; }
    public GUI_Gacha_ItemGetResult? gachaItemGetResult { get; private set; }

    protected override void Collect()
    {
        Views = Node.Find("Views") ?? Node;
        gachaItemGetResult =
            Views.Get<GUI_Gacha_ItemGetResult>() ?? Node.GetInChildren<GUI_Gacha_ItemGetResult>(includeInactive: true);
    }
}
