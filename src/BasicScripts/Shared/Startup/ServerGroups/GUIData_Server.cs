/*
 * Shows a version's target and url in two labels, and hands the same version to the selector on
 * Select, or null before SetData.
 */
namespace BasicScripts;

/// <summary>One row of <see cref="GUI_ServerSelect"/>.</summary>
public sealed class GUIData_Server : Component
{
    public GUI_ServerSelect? serverSelector;
    public Label? textTarget;
    public Label? textUrl;

    private VersionInfo? versionInfo;

    public void SetData(VersionInfo version)
    {
        versionInfo = version;
        textTarget?.Text = version.target;
        textUrl?.Text = version.url;
    }

    public void Select() => serverSelector?.Select(versionInfo);
}
