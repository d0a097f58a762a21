namespace AppTracking;

/// <summary>The milestones of a new player's first run.</summary>
public enum AppTrackingEvent
{
    Initialize,
    Login,
    GameServerConnectionDone,
    NicknameCrationDone,
    PatchDone,
    LoadingDone,
}
