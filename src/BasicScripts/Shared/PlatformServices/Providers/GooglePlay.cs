/*
 * Signs in to the device's game service and, once logged in, reports power and level to it. A
 * login authenticates first, then requests a server auth code, and counts as successful only when
 * that code arrives. IsInitialized therefore can hold while IsLoggedIn does not, and the static
 * reporting methods do nothing until the latter holds.
 */
namespace Vorlake.Auth;

/// <summary>The platform's game service: a sign-in provider that also keeps achievements and a leaderboard.</summary>
public sealed class GooglePlay : AuthBase<GooglePlay>
{
    private const string PowerLeaderboard = "power";

    [KeptOverReset("a constant list, never written")]
    private static readonly int[] AchievementLevels = [10, 20, 30, 40, 50];

    public readonly Signal OnInitialize = new();
    public readonly Signal OnInitializeFailed = new();

    private bool authenticated;
    private string authKey = "";

    /// <summary>The server auth code of the last login.</summary>
    public static string AuthKey => Current?.authKey ?? "";

    public static bool IsInitialized => Current is { authenticated: true };

    /// <summary>Until this holds, nothing is reported to the service.</summary>
    public static bool IsLoggedIn => Current is { IsLoginSuccess: true };

    public override bool IsAvailable => Service.IsAvailable;

    protected override bool StaysLoggedIn => true;

    private static IGameService Service => DeviceServices.Current.GameService;

    public static void SetPowerRank(double value)
    {
        // The cast drops the fraction: 1234.9 is reported as 1234.
        if (IsLoggedIn)
            LogAnswer("ReportScore", Service.ReportScore(PowerLeaderboard, (long)value)).Forget();
    }

    public static void SetPlayerLevel(int level)
    {
        if (!IsLoggedIn)
            return;

        // Each call reports all goals, with no cap at 100: level 15 gives 150, 75, 50, 37.5 and 30
        // percent. Without the cast to float, integer division would turn 15 / 20 into 0.
        foreach (var goal in AchievementLevels)
            LogAnswer("ReportProgress", Service.ReportProgress($"level-{goal}", (float)level / goal * 100)).Forget();
    }

    public static void ShowAchievements()
    {
        if (IsLoggedIn)
            Service.ShowAchievements();
    }

    protected override IEnumerator FetchToken()
    {
        // Every start tries this provider, so a device without it is no error.
        if (!IsAvailable)
            yield break;

        // The flag outlasts a login, so a later one skips this step and only requests a new code.
        if (!authenticated)
            yield return Authenticate();
        if (!authenticated)
            yield break;

        var request = Service.RequestServerAuthCode();
        yield return request.Ended();
        // An empty code counts as a failure too. The log then gets a null exception, since the
        // task itself did not fault.
        if (request is { IsCompletedSuccessfully: true, Result.Length: > 0 })
        {
            authKey = request.Result;
            Succeed();
        }
        else
        {
            Log.Error("The game service gave no auth code.", request.Failure());
            OnLoginFailed.Raise();
        }
    }

    private IEnumerator Authenticate()
    {
        var request = Service.Authenticate();
        yield return request.Ended();

        authenticated = request.IsCompletedSuccessfully;
        if (!authenticated)
            Log.Error("GooglePlay initialize failed.", request.Failure());
        (authenticated ? OnInitialize : OnInitializeFailed).Raise();
    }

    private static async Task LogAnswer(string report, Task<bool> answer) =>
        Log.Info($"{report} Result : {await answer}");
}
