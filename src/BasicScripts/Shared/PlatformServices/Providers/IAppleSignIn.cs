namespace Vorlake.Auth;

/// <summary>The device's Apple sign-in.</summary>
public interface IAppleSignIn
{
    bool IsAvailable { get; }

    /// <summary>Succeeds without asking the player if they have signed in before.</summary>
    Task QuickLogin(string nonce);

    /// <summary>Asks the player, also for their e-mail address.</summary>
    Task FullLogin(string nonce);
}
