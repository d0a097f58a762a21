namespace Vorlake.Engine;

/// <summary>A tint and a flash, as they pass from a group down to what it holds.</summary>
internal readonly record struct Shade(Color Tint, Color Flash)
{
    public static Shade None => new(Color.White, Color.Clear);

    public Shade With(Visual visual) =>
        new(Tint * visual.Color, visual.Flash > Flash.A ? visual.FlashColor.WithAlpha(visual.Flash) : Flash);
}
