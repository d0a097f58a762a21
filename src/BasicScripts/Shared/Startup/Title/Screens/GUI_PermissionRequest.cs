namespace BasicScripts;

/// <summary>Checks and asks for the permissions that a screen needs.</summary>
public sealed class GUI_PermissionRequest : Component
{
    public List<string> Permissions = [];
    public readonly Signal OnPermissionGranted = new();
    public readonly Signal OnPermissionDenied = new();
    public readonly Signal OnDontAskAgainNotChecked = new();

    public bool IsAllGranted => Permissions.TrueForAll(IsGranted);

    /// <summary>Raises one answer for each permission.</summary>
    public void Request()
    {
        foreach (var permission in Permissions)
            (IsGranted(permission) ? OnPermissionGranted : OnPermissionDenied).Raise();
    }

    protected override void OnEnabled()
    {
        if (IsAllGranted)
        {
            Log.Info("All permissions are granted.");
            OnPermissionGranted.Raise();
            return;
        }

        Log.Info("There is denied permission.");
        OnPermissionDenied.Raise();
        OnDontAskAgainNotChecked.Raise();
    }

    protected override void OnResumed()
    {
        if (IsAllGranted)
            OnPermissionGranted.Raise();
    }

    /// <summary>A desktop program has its user's files without asking. The engine has no camera, microphone or location.</summary>
    private static bool IsGranted(string permission) =>
        permission is "android.permission.READ_EXTERNAL_STORAGE" or "android.permission.WRITE_EXTERNAL_STORAGE";
}
