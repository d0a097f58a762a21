namespace Vorlake.Engine;

/// <summary>Turns the colours of every sprite beneath its node in the world while it is enabled; see <see cref="ColorShift"/>.</summary>
public sealed class HueShift : Component
{
    /// <summary>How much of the shift shows, from 0 to 1.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Degrees around the colour wheel.</summary>
    public float Shift { get; set; }

    public float Saturation { get; set; } = 1;

    public float ValueBrightness { get; set; } = 1;

    public ColorShift Colors => new(Shift, Saturation, ValueBrightness, Alpha);

    protected override void OnEnabled() => Dye(Colors);

    protected override void OnDisabled() => Dye(null);

    private void Dye(ColorShift? shift)
    {
        foreach (var sprite in Node.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            sprite.Shift = shift;
    }
}
