namespace BasicScripts;

/// <summary>Helps a player to win back the experience that another player's kill cost them.</summary>
public sealed class NPC_PKPenalty : MarkedNPC
{
    /// <summary>The name or path of the screen that talking opens.</summary>
    public string templateName = "";

    public static bool CheckActeive() =>
        API.Game.GroupData?.pkPenaltyRecoveryData is { level: not 0, decreaseExp: not 0, completestate: false };

    public override void Talk() => GUI_ScreenManager.instance.OpenScreen(GUI_Screen.OnlyPrefabName(templateName));

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(player.OnPKRecoveryDataChanged, CheckPKPenaltyRecoveryMark);
        CheckPKPenaltyRecoveryMark();
    }

    private void CheckPKPenaltyRecoveryMark() => ShowMark(CheckActeive());
}
