/*
 * Supplies the FetchToken step of AuthBase.LoginProcess, which clears the login flags before it
 * and marks the login done after it. Only Succeed records a success, so a failure is logged and
 * leaves IsLoginSuccess false.
 */
using System.Security.Cryptography;
using System.Text;

namespace Vorlake.Auth;

/// <summary>Sign-in with an Apple ID. It only has to succeed: the identity service fetches a token of its own.</summary>
public sealed class AppleIdAuth : AuthBase<AppleIdAuth>
{
    public override bool IsAvailable => Service.IsAvailable;

    private static IAppleSignIn Service => DeviceServices.Current.AppleSignIn;

    public static string GenerateNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(rawNonce)));

    public override IEnumerator LogoutProcess()
    {
        Log.Info("There is no logout method in 'SignInWithApple' API");
        yield break;
    }

    protected override IEnumerator FetchToken()
    {
        var nonce = GenerateNonce(Guid.NewGuid().ToString());
        var request = Service.QuickLogin(nonce);
        yield return request.Ended();
        // Any unsuccessful quick login, a cancelled one included, leads to the full one with the
        // same nonce, and only that second outcome then counts.
        if (!request.IsCompletedSuccessfully)
        {
            request = Service.FullLogin(nonce);
            yield return request.Ended();
        }

        if (request.IsCompletedSuccessfully)
            Succeed();
        else
            Log.Error("Apple signin failed.", request.Failure());
    }
}
