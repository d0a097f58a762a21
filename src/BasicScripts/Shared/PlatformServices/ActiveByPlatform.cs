namespace BasicScripts;

/// <summary>Tells a definition whether the game runs on a given platform.</summary>
public sealed class ActiveByPlatform : Component
{
    public PlatformCode m_platform = PlatformCode.Android;

    public readonly Signal Matched = new();
    public readonly Signal Mismatched = new();

    protected override void OnCreated() => (ServerBase.Platform == m_platform ? Matched : Mismatched).Raise();
}
