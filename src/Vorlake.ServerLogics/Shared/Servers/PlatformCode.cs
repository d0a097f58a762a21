namespace Common;

/// <summary>The kind of device that a client runs on, as tables and servers number it.</summary>
public enum PlatformCode
{
    /// <summary>A desktop. In a <see cref="GameStateCondition"/> it stands for "not set".</summary>
    WindowsEditor = 7,
    IPhone = 8,
    Android = 11,
}
