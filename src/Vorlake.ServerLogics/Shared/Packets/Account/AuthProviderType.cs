namespace Packet;

/// <summary>The service that vouches for an account.</summary>
public enum AuthProviderType
{
    None,
    Guest,
    Google,
    Facebook,
    GooglePlay,
    Apple,
}
