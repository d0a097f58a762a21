/*
 * Enabling starts from the target in force and sets one row for each version. Select only holds a
 * choice in selectedVersion, and Next puts it in force. A configuration with exactly one version
 * is applied without asking, and OnSingleServer is raised.
 */
namespace BasicScripts;

/// <summary>Lets a developer or an operator pick another target of the version configuration.</summary>
public sealed class GUI_ServerSelect : GUI_List
{
    public readonly Signal OnSingleServer = new();

    public VersionInfo? selectedVersion { get; private set; }

    private static IRemoteConfig Config => VersionManager.instance;

    public void Select(VersionInfo? version) => selectedVersion = version;

    /// <summary>Applies the choice.</summary>
    public void Next()
    {
        // The target already in force is skipped, since selecting it would mark it as hand-picked
        // and clear the login server's address.
        if (selectedVersion is not null && selectedVersion != Config.LocalVersionInfo)
            Config.Select(selectedVersion);
    }

    protected override void OnEnabled()
    {
        if (!Config.IsInitialized)
            return;

        // Set before the rows are counted out, because InitList compares each version with it to
        // mark the selected row.
        Select(Config.LocalVersionInfo);
        SetListCount(Config.AllVersions.Count);
        if (Config.AllVersions is not [var only])
            return;

        Select(only);
        Next();
        OnSingleServer.Raise();
    }

    protected override void InitList(Node gui, int index)
    {
        var version = Config.AllVersions.ElementAtOrDefault(index);
        gui.SetActive(version is not null);
        if (version is null)
            return;

        gui.Get<GUIData_Server>()?.SetData(version);
        if (version == selectedVersion)
            gui.Get<GUI_SelectionElement>()?.Select();
    }
}
