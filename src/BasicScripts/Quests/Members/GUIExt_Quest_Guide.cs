namespace BasicScripts;

/// <summary>Points at the part of a screen that the quest names, once it is in sight, unless the quest is done first.</summary>
public sealed class GUIExt_Quest_Guide : GUIExt_Quest_Base
{
    public Node? guide;

    /// <summary>Must be in sight before the pointer is placed.</summary>
    public Node? menuButton;
    public Camera? uiCamera;
    public Canvas? canvas;
    public readonly Signal active = new();
    public readonly Signal deactive = new();
    public float delayTime;

    protected override void OnDataChanged()
    {
        StopAllRoutines();
        if (Node.IsActive)
            StartRoutine(CoUpdateUI());
    }

    protected override void OnBaseEnable() =>
        WhileEnabled.On(
            QuestAcceptor.OnQuestComplete,
            state =>
            {
                if (state is not null && state.questGuid == _questState?.questGuid)
                    OnDataChanged();
            }
        );

    public IEnumerator CoUpdateUI()
    {
        deactive.Raise();
        if (questInfo is not { guideObjectPath: { } path } quest || string.IsNullOrWhiteSpace(path))
            yield break;
        if (guide is null || ClientUtil.GetSceneObjectFromPath(path) is not { } target)
            yield break;

        if (delayTime > 0)
            yield return Wait.Seconds(delayTime);
        if (menuButton is not null)
            yield return Wait.Until(() => menuButton.IsActive);
        yield return Wait.Until(() => target.IsActive);
        if (Tracker is { } tracker && (tracker.IsComplete(quest.guid) || tracker.IsCompleted(quest.guid)))
            yield break;

        // Both live on the one interface, so the target's place is the pointer's.
        guide.Position = target.Position;
        active.Raise();
    }
}
