namespace BasicScripts;

/// <summary>Where a scene's dialogs come from, and the dialogue box that plays them.</summary>
public sealed class DialogManager : Singleton<DialogManager>
{
    /// <summary>By default the first dialogue box in the open scenes.</summary>
    public GUI_Dialog? objDialogSystem
    {
        get => field ??= Scene.FindComponent<GUI_Dialog>(includeInactive: true);
        set;
    }

    public DialogDataManager dialogDataManager => DialogDataManager.instance;

    protected override bool ReplacesOlder => true;
}
