using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>Which of two widgets is drawn over the other, by the canvases that draw them.</summary>
internal static class Layers
{
    /// <summary>The order of the canvas that draws a widget: its nearest that is lifted out, or else its root.</summary>
    public static int Of(Widget widget)
    {
        for (var node = widget.Node; node is not null; node = node.Parent)
        {
            if (node.Get<Canvas>() is { } canvas && (canvas.Order is not null || node.Parent is null))
                return canvas.Order ?? 0;
        }
        return int.MinValue;
    }
}
