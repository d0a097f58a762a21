namespace BasicScripts;

/// <summary>Hides the way out of a hand-in screen for quests that are handed in by something other than talk.</summary>
public sealed class GUIExt_Quest_EnableCompleteExit : GUIExt_Quest_Base
{
    public Node? button;

    protected override void OnDataChanged()
    {
        // A quest that ends by no trigger at all may be closed as well as one ended by talking.
        var shows =
            _questState?.questInfo is not { completeTrigger.type: not (EQuestTrigger.Talk or EQuestTrigger.None) };
        if (button is not null && button.ActiveSelf != shows)
            button.SetActive(shows);
    }
}
