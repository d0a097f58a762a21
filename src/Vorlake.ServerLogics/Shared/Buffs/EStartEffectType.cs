namespace Common;

/// <summary>Where the effect that opens a buff is shown.</summary>
public enum EStartEffectType
{
    AttachCharacter,
    ScreenCenter,
    AttachCharacterDuringProccess,
}
