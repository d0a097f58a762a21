namespace BasicScripts;

/// <summary>Plays a summon's results one by one, each at a press; skipping goes to the end.</summary>
public sealed class GUI_Gacha_Popup : Component
{
    /// <summary>The screen that shows one result at a time.</summary>
    public string resultScreen = "Shop_GachaResult";

    public GUI_Gacha_ItemGetResult? itemGetResult;
    public bool first;
    public bool showEarlyGrade;
    public readonly Queue<ItemGetResult> listBoxItem = new();

    /// <summary>What the last summon gave, for the lists of result screens that open after it.</summary>
    internal static List<ItemGetResult>? LastResults { get; private set; }

    [StaticReset]
    private static void ResetStatics() => LastResults = null;

    /// <summary>Raised with what is left to show after each step.</summary>
    public readonly Signal<int> Remaining = new();

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnShowGachaResult, Show);
        // The result screen's buttons speak by message, since it opens above the screen that holds the queue.
        WhileAlive.On(
            GameEvents.Sent,
            message =>
            {
                if (message == "GachaNext")
                    OnClickNextItem();
                else if (message == "GachaSkip")
                    Skip();
            }
        );
    }

    public void OnClickNextItem()
    {
        if (listBoxItem.Count == 0)
        {
            GameEvents.Send("HidePurchaseComplete");
            return;
        }
        if (first)
        {
            first = false;
            GameEvents.Send("GachaShowOne");
            if (GUI_ScreenManager.instance.GetActiveScreen(resultScreen) is { } open)
                Take(open.GetInChildren<GUI_Gacha_ItemGetResult>(includeInactive: true));
            else
                GUI_ScreenManager.instance.OpenScreen(
                    resultScreen,
                    screen => Take(screen.GetInChildren<GUI_Gacha_ItemGetResult>(includeInactive: true))
                );
            return;
        }
        Take(itemGetResult);
    }

    public void Skip()
    {
        listBoxItem.Clear();
        OnClickNextItem();
    }

    private void Show(List<ItemGetResult> results, ShopItemInfo? offer)
    {
        if (results.Count == 0)
            return;
        LastResults = results;
        listBoxItem.Clear();
        foreach (var result in results)
            listBoxItem.Enqueue(result);
        first = true;
        showEarlyGrade = offer?.characterGachaItem == true && results.Count > 1;
        OnClickNextItem();
    }

    private void Take(GUI_Gacha_ItemGetResult? shown)
    {
        itemGetResult = shown;
        var next = listBoxItem.Dequeue();
        if (itemGetResult is not null)
        {
            itemGetResult.SetData(next);
            itemGetResult.RestartAnimation();
        }
        Remaining.Raise(listBoxItem.Count);
    }
}
