namespace Vorlake.Auth;

/// <summary>A way to prove who the player is. Its login fetches the token with which <see cref="IdentityAuth"/> signs in.</summary>
public interface IAuthProvider
{
    /// <summary>Whether this device has the provider at all. If not, offer no button for it.</summary>
    bool IsAvailable { get; }

    bool IsLoginDone { get; }
    bool IsLoginSuccess { get; }

    IEnumerator LoginProcess();

    IEnumerator LogoutProcess();
}
