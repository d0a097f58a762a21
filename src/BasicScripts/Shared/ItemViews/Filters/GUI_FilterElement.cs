namespace BasicScripts;

/// <summary>An entry of a list that a <see cref="GUI_FilterGroup"/> shows, hides, enables and disables.</summary>
public sealed class GUI_FilterElement : Component
{
    public readonly Signal Show = new();
    public readonly Signal Hide = new();
    public readonly Signal Interactable = new();
    public readonly Signal Uninteractable = new();

    /// <summary>By default the nearest one on or above this node.</summary>
    public GUI_FilterGroup? m_filterGroup;

    /// <summary>Whether being shown and hidden switches its node on and off.</summary>
    public bool showHideActivity;

    private bool? shown;
    private bool? interactable;

    public bool IsShow => shown ?? false;

    public bool IsInteractable => interactable ?? false;

    /// <summary>Takes the group's verdict, and tells of what has changed, or of everything if forced.</summary>
    internal void Apply(bool visible, bool pressable, bool force)
    {
        if (force || shown != visible)
        {
            shown = visible;
            if (showHideActivity)
                Node.SetActive(visible);
            (visible ? Show : Hide).Raise();
        }
        if (force || interactable != pressable)
        {
            interactable = pressable;
            (pressable ? Interactable : Uninteractable).Raise();
        }
    }

    protected override void OnCreated() => (m_filterGroup ??= Node.GetInParent<GUI_FilterGroup>())?.AddElement(this);

    protected override void OnDestroyed() => m_filterGroup?.RemoveElement(this);
}
