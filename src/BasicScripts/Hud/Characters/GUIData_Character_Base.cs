namespace BasicScripts;

/// <summary>While enabled, shows one aspect of the character in a <see cref="GUIData_Character"/>.</summary>
public abstract class GUIData_Character_Base : Component
{
    /// <summary>By default the nearest holder on this node or above it.</summary>
    public GUIData_Character? guidata;

    protected Character? CharacterData => guidata?.CharacterData;

    protected abstract void RefreshUI();

    protected virtual void OnBaseEnable() { }

    protected sealed override void OnEnabled()
    {
        guidata ??= Node.GetInParent<GUIData_Character>();
        if (guidata is null)
            return;

        WhileEnabled.On(guidata.OnChanged, RefreshUI);
        RefreshUI();
        OnBaseEnable();
    }
}
