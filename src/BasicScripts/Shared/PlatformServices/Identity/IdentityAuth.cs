namespace Vorlake.Auth;

/// <summary>
/// The game's side of the identity service. Each long operation is a routine that reports its own failures to the
/// player and leaves its outcome in a pair of flags, which it clears as it begins.
/// </summary>
public sealed partial class IdentityAuth : Singleton<IdentityAuth>
{
    public readonly Signal OnSignInSuccess = new();
    public readonly Signal OnSignInFailed = new();
    public readonly Signal OnLinkSuccess = new();
    public readonly Signal OnLinkFailed = new();
    public readonly Signal OnUnlinkSuccess = new();
    public readonly Signal OnUnlinkFailed = new();

    // Each is null until its operation ends, and then says whether it succeeded.
    private static bool? signedIn;
    private static bool? linked;
    private static bool? unlinked;
    private static bool? deleted;

    [StaticReset]
    private static void ResetStatics()
    {
        IsInitialized = false;
        signedIn = linked = unlinked = deleted = null;
    }

    public static bool IsInitialized { get; private set; }

    public static IdentityUser? User => IsInitialized ? auth.CurrentUser : null;
    public static bool IsAuthorized => User is not null;

    /// <summary>What the login server is told of the user; null while nobody is signed in.</summary>
    public static LoginIdentity? LoginIdentity => User is { } user ? new(user.UserId, user.Email) : null;

    public static bool IsSignInDone => signedIn is not null;
    public static bool IsSignInSuccess => signedIn is true;
    public static bool IsLinkDone => linked is not null;
    public static bool IsLinkSuccess => linked is true;
    public static bool IsUnlinkDone => unlinked is not null;
    public static bool IsUnlinkSuccess => unlinked is true;
    public static bool IsDeleteUserDone => deleted is not null;
    public static bool IsDeleteUserSuccess => deleted is true;

    protected override bool ReplacesOlder => true;
    protected override bool OutlivesScenes => true;

    private static IIdentityService auth => DeviceServices.Current.Identity;

    public static void Initialize()
    {
        if (Current is null)
        {
            Refuse(ErrorCode.FirebaseInitializeFailed, $"There is no {nameof(IdentityAuth)} in any open scene.");
        }
        else if (!IsInitialized)
        {
            IsInitialized = true;
            Analytics.IniteIdentity();
        }
    }

    public static void SignOut()
    {
        auth.SignOut();
        Log.Info("Signed out.");
    }

    /// <summary>Destroys the signed-in account. Having none to destroy counts as success.</summary>
    public static IEnumerator DeleteUser()
    {
        deleted = null;
        if (User is not { } user)
        {
            deleted = true;
            yield break;
        }

        var request = auth.Delete(user);
        yield return request.Ended();

        deleted = request.IsCompletedSuccessfully;
        if (IsDeleteUserSuccess)
            API.Auth.Provider = AuthProviderType.None;
        else if (request.IsFaulted)
            ReportFault(request, ErrorCode.FirebaseDeleteUserFailed);
    }

    private static void Remember(AuthProviderType provider, string providerId)
    {
        GameSaveData.SetProviderID(provider, providerId);
        API.Auth.Provider = provider;
    }

    private static void Refuse(ErrorCode error, string reason)
    {
        Log.Error(reason);
        ServerBase.ShowErrorMessage(error);
    }

    /// <summary>Reports a request that did not succeed. That the player cancelled it is always shown.</summary>
    private static void ReportFailure(Task request, ErrorCode error, AuthProviderType provider, bool show = true)
    {
        if (request.IsCanceled)
            Refuse(ErrorCode.CanceledAuthroizeProcess, $"The request to {provider} was canceled.");
        else
            ReportFault(request, error, $"Provider : {provider}\n", show);
    }

    private static void ReportFault(Task request, ErrorCode error, string detail = "", bool show = true)
    {
        if (request.Failure() is not IdentityException refusal)
        {
            Log.Error("The identity service failed.", request.Failure());
            return;
        }

        var reason = $"ErrorCode : {refusal.Code}, Message : {refusal.Message}";
        Log.Error(reason);
        if (!show)
            return;

        if (refusal.Code == IdentityException.CredentialExpired)
            ServerBase.ShowErrorMessage(error, detail + reason);
        else
            ServerBase.ShowErrorMessage(ErrorCode.UserCredentialIsNoLongerValid);
    }
}
