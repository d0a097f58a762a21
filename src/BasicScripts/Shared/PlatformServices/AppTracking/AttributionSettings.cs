namespace AppTracking;

/// <summary>What the build itself knows of the attribution service, for when the remote settings are silent.</summary>
public sealed class AttributionSettings : Asset
{
    public string DevKey = "";
}
