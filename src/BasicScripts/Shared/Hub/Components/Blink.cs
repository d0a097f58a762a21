namespace BasicScripts;

/// <summary>Flashes a character when it is hit, and fades it out when it dies. A host has nothing to show.</summary>
public sealed class Blink : Component, IPoolObjectEvent
{
    /// <summary>The share of the way back to its own colour that is covered in each frame.</summary>
    private const float Recovery = 0.3f;

    /// <summary>What flashes; by default the first sorting group below, so a whole rig, or else the first sprite.</summary>
    public Visual? _Target;
    public Color _Color = Color.White;

    private Color? original;
    private bool isFlashing;
    private (double Start, float Length)? fade;

    public void OnHit(DamageInstance damage)
    {
        if (damage.noDamping || GameManager.isDedicateServer)
            return;

        _Target ??= Node.GetInChildren<SortingGroup>() ?? (Visual?)Node.GetInChildren<SpriteRenderer>();
        if (_Target is null)
            return;

        original ??= _Target.Color;
        (_Target.FlashColor, _Target.Flash) = (_Color, 1);
        isFlashing = true;
    }

    /// <summary>Has the flash of the fatal hit end in a fade of some seconds.</summary>
    public void Destroy(float time) => fade = (Time.Now, time);

    void IPoolObjectEvent.OnDestroyPool()
    {
        if (_Target is not null && original is { } colour)
            (_Target.Color, _Target.Flash) = (colour, 0);
        (isFlashing, fade, original) = (false, null, null);
    }

    protected override void OnFrame()
    {
        // A host never flashes, and each of its thousands of characters has a blink that would be visited every frame.
        if (GameManager.isDedicateServer)
            SkipFrames();
        if (!isFlashing || _Target is not { } target)
            return;

        target.Flash = target.Flash < 0.01f ? 0 : target.Flash * (1 - Recovery);
        isFlashing = target.Flash > 0;
        if (fade is not var (start, length))
            return;

        var alpha = length > 0 ? MathF.Max(0, 1 - (float)(Time.Now - start) / length) : 0;
        target.Color = target.Color.WithAlpha(alpha);
        isFlashing = alpha > 0;
    }
}
