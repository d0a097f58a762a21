namespace BasicScripts;

/// <summary>Plays a summon's results one by one, each at a press; skipping goes to the end.</summary>
public sealed class GUI_Gacha_Popup : Component
{
    /// <summary>The screen that shows one result at a time.</summary>
    public string resultScreen = "Shop_GachaResult";

    public GUI_Gacha_ItemGetResult? itemGetResult;

    /// <summary>
    /// The views of the results' screen: a glimpse of a many-hero summon before its results, and the results one by
    /// one. Where they are not this screen's, the result screen is told which to show by message.
    /// </summary>
    public Node? guiGachaPreviewDefault;
    public Node? guiGachaResultEachDefault;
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
                else if (message == "GachaPreviewEnd")
                    SetEalyGradeEnd();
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
            // No film plays before the results here: they open as at the end of one.
            if (GUI_ScreenManager.instance.GetActiveScreen(resultScreen) is { } open)
            {
                Take(open.GetInChildren<GUI_Gacha_ItemGetResult>(includeInactive: true));
                SetVideoEnd();
            }
            else
            {
                GUI_ScreenManager.instance.OpenScreen(
                    resultScreen,
                    screen =>
                    {
                        Take(screen.GetInChildren<GUI_Gacha_ItemGetResult>(includeInactive: true));
                        SetVideoEnd();
                    }
                );
            }
            return;
        }
        Take(itemGetResult);
    }

    public void SetVideoEnd()
    {
        if (showEarlyGrade)
            ShowPreview();
        else
            ShowEachResult();
    }

    public void SetEalyGradeEnd() => ShowEachResult();

    public void ShowPreview() => ShowView(guiGachaPreviewDefault, guiGachaResultEachDefault, "GachaShowPreview");

    public void ShowEachResult() => ShowView(guiGachaResultEachDefault, guiGachaPreviewDefault, "GachaShowOne");

    private static void ShowView(Node? shown, Node? hidden, string message)
    {
        if (shown is null)
        {
            GameEvents.Send(message);
            return;
        }
        hidden?.SetActive(false);
        shown.SetActive(true);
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
