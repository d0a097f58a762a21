using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>
/// The root of a tree of widgets that covers the screen. Inside another canvas it is a plain panel, unless it is given an
/// <see cref="Order"/> that lifts it out, past any clipping. A disabled canvas hides all inside it.
/// </summary>
public sealed class Canvas : Panel, IDrawsChildren
{
    [KeptOverReset("holds only running canvases, which leave it as a reset destroys them")]
    private static readonly List<Canvas> running = [];

    static Canvas() => GameLoop.On(Phase.Layout, LayOutAll);

    /// <summary>Higher canvases are drawn over lower ones; of equals, the one enabled last is on top.</summary>
    public int? Order
    {
        get;
        set
        {
            field = value;
            if (running.Remove(this))
                Enlist();
        }
    }

    protected override float? DefaultWidth => Parent is null ? Screen.Width : null;
    protected override float? DefaultHeight => Parent is null ? Screen.Height : null;

    private protected override bool IsLayer => Order is not null || !Enabled;

    /// <summary>Whether it is drawn on its own, rather than inside the canvas that holds it.</summary>
    internal bool StandsAlone => IsLayer || Parent is null;

    /// <summary>From its box to the screen's units, from the top left corner.</summary>
    internal System.Numerics.Matrix3x2 OnScreen => ToScreen() * FlipScreen;

    /// <summary>
    /// Draws all canvases onto one whose units are the screen's, from the top left corner: from the screens' layer where
    /// <see cref="Renderer.KeepsScreens"/>, drawing again only what changed; on the window's frame in memory, composed in
    /// a layer of their own either way.
    /// </summary>
    public static void DrawScreen(SKCanvas target)
    {
        LayOutAll();
        if (Renderer.KeepsScreens ? KeptScreen.Draw(target, running) : KeptScreen.DrawWhole(target, running))
            return;

        foreach (var canvas in running)
        {
            if (canvas.StandsAlone)
                canvas.DrawTree(target, canvas.OnScreen);
        }
    }

    /// <summary>The topmost widget that stops the pointer at a screen point.</summary>
    public static Widget? WidgetAt(Vector2 screenPoint)
    {
        LayOutAll();
        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].StandsAlone && running[i].HitTest(screenPoint) is { } hit)
                return hit;
        }
        return WorldCanvas.WidgetAt(screenPoint);
    }

    protected override void OnEnabled() => Enlist();

    protected override void OnDisabled() => running.Remove(this);

    private static void LayOutAll()
    {
        for (var i = 0; i < running.Count; i++)
            running[i].LayOutNow();
    }

    private void Enlist() =>
        running.Insert(running.FindLastIndex(other => (other.Order ?? 0) <= (Order ?? 0)) + 1, this);
}
