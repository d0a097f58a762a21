/*
 * Fetches a Google ID token through the device's sign-in service and keeps it for IdToken to hand
 * out. FetchToken requests it, waits, and raises one login signal for the outcome. LogoutProcess
 * signs out of the service and drops the token before the base class's logout runs.
 */
namespace Vorlake.Auth;

/// <summary>Sign-in with a Google account.</summary>
public sealed class GoogleAuth : AuthBase<GoogleAuth>
{
    private const float PatienceSeconds = 300;

    public GameConfig? gameConfig;

    private string idToken = "";

    /// <summary>The token of the last login; empty after a logout.</summary>
    public static string IdToken => Current?.idToken ?? "";

    public override bool IsAvailable => Service.IsAvailable;

    private static IGoogleSignIn Service => DeviceServices.Current.GoogleSignIn;

    public override IEnumerator LogoutProcess()
    {
        Service.SignOut();
        idToken = "";
        yield return base.LogoutProcess();
    }

    protected override IEnumerator FetchToken()
    {
        var request = Service.RequestIdToken(gameConfig?.googleClientID ?? "");
        yield return request.Ended(PatienceSeconds);

        switch (request.Status)
        {
            case TaskStatus.RanToCompletion:
                // Stored before Succeed and the signal, so that their listeners already find the
                // new token in IdToken.
                idToken = request.Result;
                Succeed();
                OnLoginSuccess.Raise();
                break;
            case TaskStatus.Canceled:
                Log.Warning("Google signin canceled.");
                OnLoginCanceled.Raise();
                break;
            case TaskStatus.Faulted:
                Log.Error("Google signin failed.", request.Failure());
                ServerBase.ShowErrorMessage(ErrorCode.GoogleLoginFailed);
                OnLoginFailed.Raise();
                break;
            // Ended gave up after 300 seconds while the request was still running. Nothing cancels
            // it, and a late token is ignored.
            default:
                Log.Error("Google signin timeout.");
                OnLoginFailed.Raise();
                break;
        }
    }
}
