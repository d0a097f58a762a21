/*
 * Fills a list with one cell per summoned result, taken from the event of a new summon or from the
 * results that the popup stored, and InitList hands each cell its result by index.
 */
namespace BasicScripts;

/// <summary>Every result of the last summon, side by side.</summary>
public sealed class GUI_GachaResultList : GUI_List
{
    public List<ItemGetResult>? shopResultItem;

    protected override void OnCreated()
    {
        WhileAlive.On(
            GameManager.OnShowGachaResult,
            (results, _) =>
            {
                shopResultItem = results;
                SetListCount(results.Count);
            }
        );
        // A list created after the event was raised would otherwise stay empty.
        if (GUI_Gacha_Popup.LastResults is { } last)
        {
            shopResultItem = last;
            SetListCount(last.Count);
        }
    }

    protected override void OnEnabled()
    {
        if (!dataRefreshed && shopResultItem is not null)
            SetListCount(shopResultItem.Count);
    }

    protected override void InitList(Node gui, int index)
    {
        // A cell with no result at its index is hidden.
        if (shopResultItem is null || index >= shopResultItem.Count)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        gui.GetInChildren<GUI_Gacha_ItemGetResult>(includeInactive: true)?.SetData(shopResultItem[index]);
    }
}
