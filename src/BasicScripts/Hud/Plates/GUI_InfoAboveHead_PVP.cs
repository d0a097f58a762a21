namespace BasicScripts;

/// <summary>Beside a head plate: in a match, marks the side on which its unit fights.</summary>
public sealed class GUI_InfoAboveHead_PVP : Component
{
    public GUI_InfoAboveHead? info;
    public Node? rootObject;
    public Node? team1;
    public Node? team2;

    protected override void OnEnabled()
    {
        rootObject?.SetActive(GameManager.IsCurrentStagePVP());
        if (rootObject is null || info is null)
            return;

        WhileEnabled.On(info.OnChangeTarget, Refresh);
        Refresh();
    }

    private void Refresh()
    {
        team1?.SetActive(info?.team == 1);
        team2?.SetActive(info?.team != 1);
    }
}
