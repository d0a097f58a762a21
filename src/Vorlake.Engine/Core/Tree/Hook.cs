namespace Vorlake.Engine;

/// <summary>The methods through which the engine calls a component, each named as its method without the "On".</summary>
internal enum Hook
{
    Created,
    Enabled,
    Started,
    FixedStep,
    Frame,
    LateFrame,
    Disabled,
    Destroyed,
    ParentChanged,
    Paused,
    Resumed,
    Quit,
}
