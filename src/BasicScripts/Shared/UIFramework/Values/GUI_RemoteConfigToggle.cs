namespace BasicScripts;

/// <summary>Lets a definition follow a remote switch.</summary>
public sealed class GUI_RemoteConfigToggle : Component
{
    public string key = "";
    public bool m_default;

    /// <summary>Whether developers get <see cref="m_developerForceToggle"/>, whatever the setting says.</summary>
    public bool m_developerCustom;

    public bool m_developerForceToggle = true;
    public readonly Signal OnTrue = new();
    public readonly Signal OnFalse = new();

    public bool IsTrue => m_developerCustom && IsDeveloper ? m_developerForceToggle : API.Prefs.GetBool(key, m_default);

    private static bool IsDeveloper => API.Game.loginUserType == LoginUserType.Developer;

    public void Fetched()
    {
        if (API.Prefs.IsInitialized)
            (IsTrue ? OnTrue : OnFalse).Raise();
    }

    protected override void OnEnabled() => Fetched();
}
