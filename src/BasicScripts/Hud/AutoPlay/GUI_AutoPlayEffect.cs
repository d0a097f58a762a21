namespace BasicScripts;

/// <summary>Switches an effect on while auto play runs; on a quest's row, only while it runs for that quest.</summary>
public sealed class GUI_AutoPlayEffect : Component
{
    public readonly Signal onShowAuto = new();
    public readonly Signal onHideAuto = new();

    /// <summary>The quest of the row; by default the holder on this node. The HUD has none.</summary>
    public GUIData_Quest? questData;

    public bool IsShow(bool bShow, string questguid) =>
        bShow && (questData is null || questData.questGuid == questguid);

    public void RefreshUI() =>
        Show(IsShow(QuestAcceptor.Current?.isAutoPlay == true, QuestAcceptor.Current?.autoPlayQuestGuid ?? ""));

    public void QuestData_Changed() => RefreshUI();

    protected override void OnCreated() => questData ??= Node.Get<GUIData_Quest>();

    protected override void OnEnabled()
    {
        WhileEnabled.On(
            GameManager.OnAutoPlaying,
            (isOn, _, _) => Show(IsShow(isOn, QuestAcceptor.Current?.autoPlayQuestGuid ?? ""))
        );
        if (questData is not null)
        {
            WhileEnabled.On(questData.Changed, QuestData_Changed);
            RefreshUI();
        }
        else
        {
            RefreshUI();
            Show(AutoPlayState.IsSteering);
        }
    }

    private void Show(bool isOn) => (isOn ? onShowAuto : onHideAuto).Raise();
}
