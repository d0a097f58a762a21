namespace BasicScripts;

/// <summary>Where a scene's dialogs come from.</summary>
public sealed class DialogManager : Singleton<DialogManager>
{
    public DialogDataManager dialogDataManager => DialogDataManager.instance;

    protected override bool ReplacesOlder => true;
}
