/*
 * Keeps the whole guest account in two entries of the protected preferences, a secret and a
 * signed-in flag, and answers without asking a server. CurrentUser needs both entries, while
 * IsTheGuest compares the secret alone, so a signed-out guest still passes CheckToken and Delete.
 * The tasks handed out have already ended, and a refusal comes back as a faulted task holding an
 * IdentityException.
 */
using System.Security.Cryptography;

namespace Vorlake.Auth;

/// <summary>
/// One guest account for each data folder: a random secret, kept among the protected preferences. It is the only key
/// to the player's progress, so signing out keeps it and only deleting the account destroys it.
/// </summary>
public sealed class LocalIdentityService : IIdentityService
{
    private const string SecretKey = "GuestSecret";
    private const string SignedInKey = "GuestSignedIn";
    /// <summary>
    /// Counted in hex digits, not bytes: 48 digits carry 24 random bytes.
    /// </summary>
    private const int SecretLength = 48;

    public IdentityUser? CurrentUser => Store.GetBool(SignedInKey) ? Guest : null;

    private static Preferences Store => Preferences.Protected;

    private static IdentityUser? Guest =>
        Store.GetString(SecretKey) is { Length: > 0 } secret ? new(secret, ["guest"]) : null;

    public Task CheckDependencies()
    {
        try
        {
            // Does nothing when the folder exists, so the check can be repeated.
            Directory.CreateDirectory(App.DataFolder);
            return Task.CompletedTask;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Task.FromException(new IdentityException(IdentityException.StorageFailed, error.Message));
        }
    }

    public Task<IdentityUser> SignInAnonymously()
    {
        // A stored secret is used again, so signing in after SignOut returns to the same account;
        // a new one is drawn only when none is stored or it is empty.
        var guest = Guest ?? new(RandomNumberGenerator.GetHexString(SecretLength, lowercase: true), ["guest"]);
        Store.Set(SecretKey, guest.UserId);
        Store.Set(SignedInKey, true);
        return Store.Save()
            ? Task.FromResult(guest)
            : Task.FromException<IdentityUser>(
                new IdentityException(IdentityException.StorageFailed, "The guest account could not be saved.")
            );
    }

    public Task<IdentityUser> SignIn(Credential credential) => Refuse(credential.ProviderId);

    public Task<IdentityUser> SignInFederated(string providerId) => Refuse(providerId);

    public Task<IdentityUser> Link(IdentityUser user, Credential credential) => Refuse(credential.ProviderId);

    public Task<IdentityUser> Unlink(IdentityUser user, string providerId) => Refuse(providerId);

    public Task CheckToken(IdentityUser user) => IsTheGuest(user) ? Task.CompletedTask : Unknown();

    public Task Delete(IdentityUser user)
    {
        if (!IsTheGuest(user))
            return Unknown();

        // Must follow the check above, which reads this secret.
        Store.Remove(SecretKey);
        SignOut();
        return Task.CompletedTask;
    }

    public void SignOut() => Store.Remove(SignedInKey);

    private static bool IsTheGuest(IdentityUser user) => user.UserId == Guest?.UserId;

    /// <summary>
    /// IdentityAuth.RejectToken looks for this code to log the player out.
    /// </summary>
    private static Task Unknown() =>
        Task.FromException(new IdentityException(IdentityException.CredentialExpired, "There is no such account."));

    private static Task<IdentityUser> Refuse(string providerId) =>
        IdentityException.NotOnThisDevice<IdentityUser>($"The provider '{providerId}'");
}
