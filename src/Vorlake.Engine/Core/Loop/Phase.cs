namespace Vorlake.Engine;

/// <summary>The points of a frame at which the engine's services do their work, in order.</summary>
public enum Phase
{
    /// <summary>First in a frame: input is routed and finished loads are handed over.</summary>
    FrameStart,

    /// <summary>After the components in each fixed step.</summary>
    Physics,

    /// <summary>After the frame steps and the routines.</summary>
    Animation,

    /// <summary>After the late steps.</summary>
    Layout,

    /// <summary>Last in a frame, after destruction. Drawing follows.</summary>
    FrameEnd,
}
