namespace Vorlake.Engine;

/// <summary>One volume control of an <see cref="AudioMixer"/>. Its level adds to those of the groups above it.</summary>
public sealed class MixerGroup : Asset
{
    /// <summary>At this level and below, a group is silent.</summary>
    public const float Silence = -80;

    private readonly MixerGroup? parent;

    internal MixerGroup(string path, MixerGroup? parent) => (Path, this.parent) = (path, parent);

    public float Decibels { get; set; }

    /// <summary>What it multiplies samples by.</summary>
    public float Gain => (Decibels > Silence ? MathF.Pow(10, Decibels / 20) : 0) * (parent?.Gain ?? 1);

    internal string VolumeParameter => Name + "Volume";
}
