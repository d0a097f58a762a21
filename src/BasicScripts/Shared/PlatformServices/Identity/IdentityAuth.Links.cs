/*
 * Links sign-in providers to the signed-in account and takes them off again, in coroutines that
 * leave their outcome in the static fields linked and unlinked. LinkWithProviderAsync runs
 * TryLink, which picks the credential, and LinkCredential then sends it and records the result;
 * UnlinkProviderAsync does its work in one method. Listeners hear of a finished request through
 * the signals on Current, if there is one. Since the outcome fields are shared, two links at once
 * would overwrite each other's result.
 */
namespace Vorlake.Auth;

public sealed partial class IdentityAuth
{
    /// <summary>
    /// Lets the signed-in account be reached through a provider as well. A link refused before it was asked for also
    /// ends as a failure, so that the account screen never takes an earlier link's success for this one's.
    /// </summary>
    public static IEnumerator LinkWithProviderAsync(AuthProviderType provider, bool showErrorMsg)
    {
        linked = null;
        yield return TryLink(provider, showErrorMsg);
        // Only fills a gap: a true or false that LinkCredential has set stays as it is.
        linked ??= false;
    }

    /// <summary>Takes a provider off the signed-in account, which is then a guest's.</summary>
    public static IEnumerator UnlinkProviderAsync(AuthProviderType provider, bool showErrorMsg)
    {
        unlinked = null;
        if (RequireUser() is not { } user)
        {
            // Set by hand, because no request will run to set it.
            unlinked = false;
            yield break;
        }

        var request = auth.Unlink(user, GameSaveData.GetProviderID(provider));
        yield return request.Ended();

        // A cancelled request counts as a failure, just like a faulted one.
        unlinked = request.IsCompletedSuccessfully;
        if (!IsUnlinkSuccess)
        {
            ReportFailure(request, ErrorCode.UnlinkCredentialFailed, provider, showErrorMsg);
            Current?.OnUnlinkFailed.Raise();
            yield break;
        }

        // Cleared only once the service has agreed, since Unlink and IsLinkedProvider look the
        // provider up by this id. The provider is set to Guest before the signals, so their
        // handlers see the new state.
        GameSaveData.SetProviderID(provider, null);
        API.Auth.Provider = AuthProviderType.Guest;
        Current?.OnSignInSuccess.Raise();
        Current?.OnUnlinkSuccess.Raise();
    }

    /// <summary>
    /// With nobody signed in this goes through Refuse as well as returning false, so it is more
    /// than a plain query.
    /// </summary>
    public static bool IsLinkedProvider(AuthProviderType provider) =>
        RequireUser() is { } user && user.ProviderIds.Contains(GameSaveData.GetProviderID(provider));

    private static IEnumerator TryLink(AuthProviderType provider, bool showErrorMsg)
    {
        if (provider == AuthProviderType.Guest)
        {
            Refuse(ErrorCode.LinkWithNotSupportedProvider, "Can not link with guest credential.");
            yield break;
        }

        if (provider == AuthProviderType.Facebook)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoFirebaseUser);
            yield break;
        }

        if (API.Auth.GetProviderInstance(provider) is not { } signIn)
        {
            Refuse(ErrorCode.LinkWithNotSupportedProvider, "Not supported provider.");
            yield break;
        }

        // RequireUser has already refused, and LinkWithProviderAsync turns an unset outcome into
        // false.
        if (RequireUser() is not { } user)
            yield break;

        switch (provider)
        {
            case AuthProviderType.Google:
                // Must finish first, because the next line reads the IdToken that the sign-in
                // leaves behind.
                yield return signIn.LoginProcess();
                yield return LinkCredential(user, provider, Credential.Google(GoogleAuth.IdToken), showErrorMsg);
                break;
            case AuthProviderType.GooglePlay:
                // Takes the key that GooglePlay holds at this moment; unlike the Google case, no
                // LoginProcess runs first.
                yield return LinkCredential(user, provider, Credential.GameService(GooglePlay.AuthKey), showErrorMsg);
                break;
            default:
                // The provider's own sign-in runs, but its account cannot be linked here.
                yield return signIn.LoginProcess();
                Refuse(ErrorCode.AppleLoginFailed, "Apple authentication is not supported except IphonePlayer.");
                break;
        }
    }

    private static IEnumerator LinkCredential(
        IdentityUser user,
        AuthProviderType provider,
        Credential credential,
        bool showErrorMsg
    )
    {
        var request = auth.Link(user, credential);
        yield return request.Ended();

        linked = request.IsCompletedSuccessfully;
        if (!IsLinkSuccess)
        {
            ReportFailure(request, ErrorCode.LinkCredentialFailed, provider, showErrorMsg);
            Current?.OnLinkFailed.Raise();
            yield break;
        }

        Remember(provider, credential.ProviderId);
        // Raised after Remember, so handlers find the link stored. OnLinkSuccess comes before
        // OnSignInSuccess here, whereas an unlink raises OnSignInSuccess first.
        Current?.OnLinkSuccess.Raise();
        Current?.OnSignInSuccess.Raise();
    }

    /// <summary>
    /// On null the refusal has already been made, so callers just stop.
    /// </summary>
    private static IdentityUser? RequireUser()
    {
        if (User is null)
            Refuse(ErrorCode.ThereIsNoFirebaseUser, "There is no authenticated user.");
        return User;
    }
}
