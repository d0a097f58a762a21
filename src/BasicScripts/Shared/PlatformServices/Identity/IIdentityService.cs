namespace Vorlake.Auth;

/// <summary>Keeps the accounts under which players sign in. Its own failures are <see cref="IdentityException"/>s.</summary>
public interface IIdentityService
{
    /// <summary>Who is signed in. It outlasts the program.</summary>
    IdentityUser? CurrentUser { get; }

    /// <summary>Makes sure that the service has all it needs on this device.</summary>
    Task CheckDependencies();

    Task<IdentityUser> SignInAnonymously();

    Task<IdentityUser> SignIn(Credential credential);

    /// <summary>Signs in through a provider's own pages.</summary>
    Task<IdentityUser> SignInFederated(string providerId);

    /// <summary>Ends well if the service still vouches for the user.</summary>
    Task CheckToken(IdentityUser user);

    Task<IdentityUser> Link(IdentityUser user, Credential credential);

    Task<IdentityUser> Unlink(IdentityUser user, string providerId);

    /// <summary>Destroys the account, and signs out if it is the current one.</summary>
    Task Delete(IdentityUser user);

    void SignOut();
}
