/*
 * Success copies the quest into the target holder, re-enables the target's node, then after 1.2
 * seconds raises OnRefreshCount and hides its own node.
 */
namespace BasicScripts;

/// <summary>Hands a taken quest over to another holder, as if the notice were pulled off the board.</summary>
public sealed class GUI_BoardQuestAnim : Component
{
    public GUIData_Quest? guidata_quest;
    public GUIData_Quest? guidata_quest_target;
    public readonly Signal OnRefreshCount = new();

    private Routine? handing;

    public void Success()
    {
        // A second call within the 1.2 seconds restarts the wait, so OnRefreshCount is raised once
        // for both.
        handing?.Stop();
        handing = StartRoutine(HandingOver());
    }

    public void Fail() { }

    protected override void OnCreated() => guidata_quest ??= Node.Get<GUIData_Quest>();

    private IEnumerator HandingOver()
    {
        if (guidata_quest_target is { } target)
        {
            target.questInfo = guidata_quest?.questInfo;
            // Off, then on, so that a target already showing is enabled afresh.
            target.Node.SetActive(false);
            target.Node.SetActive(true);
        }
        yield return Wait.Seconds(1.2f);
        OnRefreshCount.Raise();
        handing = null;
        Node.SetActive(false);
    }
}
