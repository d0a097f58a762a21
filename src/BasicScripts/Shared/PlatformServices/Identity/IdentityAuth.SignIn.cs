namespace Vorlake.Auth;

public sealed partial class IdentityAuth
{
    /// <summary>Signs in with the token that the provider's own login has fetched; a guest needs none.</summary>
    public static IEnumerator SignInWithProviderAsync(AuthProviderType provider) =>
        provider switch
        {
            AuthProviderType.Guest => SignInWithGuestAsync(),
            AuthProviderType.Google => SignInWithGoogleAsync(),
            AuthProviderType.GooglePlay => SignInWithCredential(provider, Credential.GameService(GooglePlay.AuthKey)),
            AuthProviderType.Facebook => SignInWithFacebookAsync(),
            AuthProviderType.Apple => SignInWithApple(),
            _ => RefuseSignIn(),
        };

    /// <summary>A Google account takes the place of a guest's: where there is nobody yet, a guest comes first.</summary>
    public static IEnumerator SignInWithGoogleAsync()
    {
        if (auth.CurrentUser is null)
            yield return SignInWithGuestAsync();
        yield return SignInWithCredential(AuthProviderType.Google, Credential.Google(GoogleAuth.IdToken));
    }

    /// <summary>Facebook's own sign-in is not offered, so there is no token to sign in with: this ends as a failure.</summary>
    public static IEnumerator SignInWithFacebookAsync()
    {
        signedIn = false;
        Log.Info("There is no Facebook sign-in to sign in with.");
        yield break;
    }

    public static IEnumerator SignInWithGuestAsync()
    {
        signedIn = null;
        if (API.Auth.Provider != AuthProviderType.Guest || User is null)
        {
            var request = auth.SignInAnonymously();
            yield return request.Ended();
            if (!request.IsCompletedSuccessfully)
            {
                FailSignIn(request, AuthProviderType.Guest);
                yield break;
            }

            Remember(AuthProviderType.Guest, request.Result.ProviderIds[0]);
        }

        CompleteSignIn();
    }

    public static IEnumerator SignInWithFacebookTokenAsync(string accessToken) =>
        SignInWithCredential(AuthProviderType.Facebook, Credential.Facebook(accessToken));

    /// <summary>Signs in to a provider's account. The guest account that it replaces goes only once that has worked.</summary>
    public static IEnumerator SignInWithCredential(AuthProviderType provider, Credential credential)
    {
        var guest = API.Auth.Provider == AuthProviderType.Guest ? User : null;
        yield return SignIn(auth.SignIn(credential), provider, credential.ProviderId);
        if (!IsSignInSuccess || guest is null || guest.UserId == User?.UserId)
            yield break;

        var deletion = auth.Delete(guest);
        yield return deletion.Ended();
        if (!deletion.IsCompletedSuccessfully)
            Log.Warning("The replaced guest account could not be deleted.");
    }

    public static IEnumerator SignInWithApple()
    {
        const string providerId = Credential.AppleProviderId;
        yield return SignIn(auth.SignInFederated(providerId), AuthProviderType.Apple, providerId);
    }

    private static IEnumerator SignIn(Task<IdentityUser> request, AuthProviderType provider, string providerId)
    {
        signedIn = null;
        yield return request.Ended();
        if (!request.IsCompletedSuccessfully)
        {
            FailSignIn(request, provider);
            yield break;
        }

        // Only a token that could not be had speaks against the user; one whose fetch was cancelled does not.
        var token = auth.CheckToken(request.Result);
        yield return token.Ended();
        if (token.IsFaulted)
        {
            RejectToken(token, provider);
            yield break;
        }

        Remember(provider, providerId);
        CompleteSignIn();
    }

    /// <summary>Ends as a failure, so that the withdrawal page never takes an earlier sign-in's success for this one's.</summary>
    private static IEnumerator RefuseSignIn()
    {
        signedIn = false;
        Refuse(ErrorCode.ThisProviderIsNotSupported, "Not supported provider");
        yield break;
    }

    private static void CompleteSignIn()
    {
        signedIn = true;
        Log.Info($"Signed in with {API.Auth.Provider}.");
        Current?.OnSignInSuccess.Raise();
    }

    private static void FailSignIn(Task request, AuthProviderType provider)
    {
        signedIn = false;
        ReportFailure(request, ErrorCode.AuthorizeFailed, provider);
        Current?.OnSignInFailed.Raise();
        if (request.IsFaulted)
            ServerBase.ShowErrorMessage(LoginFailureOf(provider));
    }

    private static void RejectToken(Task token, AuthProviderType provider)
    {
        signedIn = false;
        if (token.Failure() is IdentityException { Code: IdentityException.CredentialExpired })
        {
            ServerBase.ShowErrorMessage(ErrorCode.UserCredentialIsNoLongerValid);
            API.Auth.Logout();
        }
        else
        {
            ReportFailure(token, ErrorCode.FirebaseTokenFailedToGet, provider);
        }
    }

    private static ErrorCode LoginFailureOf(AuthProviderType provider) =>
        provider switch
        {
            AuthProviderType.Guest => ErrorCode.GuestLoginFailed,
            AuthProviderType.Facebook => ErrorCode.FacebookLoginFailed,
            AuthProviderType.Apple => ErrorCode.AppleLoginFailed,
            _ => ErrorCode.GoogleLoginFailed,
        };
}
