namespace Vorlake.Auth;

/// <summary>The device's Google sign-in.</summary>
public interface IGoogleSignIn
{
    bool IsAvailable { get; }

    Task<string> RequestIdToken(string webClientId);

    void SignOut();
}
