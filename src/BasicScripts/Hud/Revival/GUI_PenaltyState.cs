namespace BasicScripts;

/// <summary>Tells the definition whether the operator has barred the account from something, and shows for how long.</summary>
public sealed class GUI_PenaltyState : Component
{
    public readonly Signal Allowed = new();
    public readonly Signal NotAllowed = new();

    public PenaltyType penalty;
    public Label? dateText;

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Game.Event.PenaltyUpdated, UpdateUI);
        UpdateUI();
    }

    private void UpdateUI()
    {
        var bar = API.Game.GetPenaltyData(penalty);
        (bar is null ? Allowed : NotAllowed).Raise();
        if (bar is not null)
            dateText?.Text = Texts.Format(
                "PenaltyDate",
                bar.begindate.ToDateTime().ToLocalTime(),
                bar.enddate.ToDateTime().ToLocalTime()
            );
    }
}
