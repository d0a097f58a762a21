using SkiaSharp;
using Matrix = System.Numerics.Matrix3x2;

namespace Vorlake.Engine.UI;

/// <summary>
/// Shows the widget on its node in the world, sorted with the sprites, at 100 units to the world unit. The widget's pivot
/// stands on the node, and it reads the right way round even on a mirrored character.
/// </summary>
[NodeTag(typeof(Panel))]
public sealed class WorldCanvas : Visual, IDrawsChildren
{
    [KeptOverReset("holds only running canvases, which leave it as a reset destroys them")]
    private static readonly List<WorldCanvas> interactive = [];

    private Widget? root;

    public WorldCanvas() => SortingLayer = SortingLayer.UI;

    /// <summary>Whether its controls answer the pointer. Set it before the canvas is enabled.</summary>
    public bool Interactive { get; set; }

    private Widget? Root => root ??= Node.Get<Widget>();

    private Matrix Unmirror => Matrix.CreateScale(Node.WorldMatrix.GetDeterminant() < 0 ? -1 : 1, 1);

    internal static Widget? WidgetAt(Vector2 screenPoint)
    {
        for (var i = interactive.Count - 1; i >= 0; i--)
        {
            if (interactive[i].Root?.HitTest(screenPoint) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>From its node's space in UI units, y down, to screen points as the main camera sees it.</summary>
    internal Matrix ToScreen()
    {
        var (origin, unit) = Camera.Main?.OriginAndOneOnScreen() is var (zero, one)
            ? (zero, one - zero)
            : (Screen.Size / 2, Vector2.One * AtlasSprite.UnitsPerWorldUnit);
        var toWorld =
            Matrix.CreateScale(1 / AtlasSprite.UnitsPerWorldUnit, -1 / AtlasSprite.UnitsPerWorldUnit)
            * Node.WorldMatrix;
        return Unmirror * toWorld * new Matrix(unit.X, 0, 0, unit.Y, origin.X, origin.Y);
    }

    protected internal override void Draw(SKCanvas canvas)
    {
        Root?.LayOutNow();
        Root?.DrawTree(canvas, Root.ToNode * Unmirror, Shade.Tint.A);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Interactive)
            interactive.Add(this);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        interactive.Remove(this);
    }
}
