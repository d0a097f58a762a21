using SkiaSharp;
using Matrix = System.Numerics.Matrix3x2;

namespace Vorlake.Engine.UI;

/// <summary>What a widget drew from when it was last surveyed: any change of it is drawn again.</summary>
internal readonly record struct Look(Matrix ToDevice, Vector2 Size, float Opacity, bool Enabled, int Version);

/// <summary>Which of the widgets a drawing draws: all, those that the screens' layer keeps, or those drawn over it.</summary>
internal enum Pass
{
    All,
    Kept,
    Live,

    /// <summary>Those that the layer keeps and that reach where nothing opaque lies beneath them, onto the frame.</summary>
    Around,
}

/// <summary>A widget's place in the screens' layer: what it drew from, where it reached alone and with all inside it.</summary>
internal struct KeptLook
{
    public Look Look;
    public SKRectI Reach;
    public SKRectI Branch;

    /// <summary>The survey that saw it last, where it came in that survey's order, and the last that saw it change.</summary>
    public int Stamp;
    public int Order;
    public int Changed;
    public int LiveUntil;

    /// <summary>Whether it is drawn over the layer in this frame, rather than from it; and anything inside it.</summary>
    public bool IsLive;
    public bool IsLiveInBranch;

    /// <summary>Whether the layer's texture holds what it draws.</summary>
    public bool IsInTexture;

    /// <summary>Whether it is kept, and reaches where nothing opaque lies beneath it, so that it is drawn onto the frame.</summary>
    public bool IsAround;
}
