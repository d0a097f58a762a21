namespace Vorlake.GameTimer.Enums;

/// <summary>The schedules that a timer can follow.</summary>
public enum TimerResetType
{
    AtFixTime,
    AtFixTimeInterval,
    FromStartTime,
    AtFixTimeOfWeek,
    AtFixDay,
    OneTime,
}
