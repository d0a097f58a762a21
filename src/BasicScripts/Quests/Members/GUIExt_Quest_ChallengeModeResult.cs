namespace BasicScripts;

/// <summary>After a challenge, tells whether the next stage up is a boss's, where the climb stops.</summary>
public sealed class GUIExt_Quest_ChallengeModeResult : GUIExt_Quest_Base
{
    public readonly Signal OnKeepChallenging = new();
    public readonly Signal OnStopChallenging = new();
    public readonly Signal OnShowBossStageEntery = new();

    protected override void OnDataChanged()
    {
        // With every challenge met the way up is the stage that the player stands on, which is no next challenge.
        if (!GameManager.HasChallengeLeft || GameManager.GetAutoMovingAddress(upstair: true)?.stageData is not { } next)
            return;

        (next.normalStageBoss ? OnStopChallenging : OnKeepChallenging).Raise();
    }
}
