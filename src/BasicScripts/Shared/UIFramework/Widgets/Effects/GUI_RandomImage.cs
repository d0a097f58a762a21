namespace BasicScripts;

/// <summary>Gives an image one of several sprites each time it appears.</summary>
public sealed class GUI_RandomImage : Component
{
    public List<Sprite> m_sprites = [];
    public Image? m_targetImage;

    public void Refresh()
    {
        if (m_sprites.Count > 0)
            m_targetImage?.Sprite = Dice.Pick(m_sprites);
    }

    protected override void OnEnabled() => Refresh();
}
