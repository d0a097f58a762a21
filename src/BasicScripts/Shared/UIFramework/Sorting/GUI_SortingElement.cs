namespace BasicScripts;

/// <summary>Has a <see cref="GUI_SortingGroup"/> put this node in order.</summary>
public sealed class GUI_SortingElement : Component
{
    /// <summary>By default the nearest group above.</summary>
    public GUI_SortingGroup? m_group;

    /// <summary>Whether it drops out of the ordering while it is hidden.</summary>
    public bool enablemode;

    protected override void OnCreated()
    {
        if (!enablemode)
            Join(WhileAlive);
    }

    protected override void OnEnabled()
    {
        if (enablemode)
            Join(WhileEnabled);
    }

    private void Join(Lifetime lifetime)
    {
        m_group ??= Node.GetInParent<GUI_SortingGroup>();
        m_group?.RegistElement(this);
        lifetime.AtEnd(() => m_group?.UnregistElement(this));
    }
}
