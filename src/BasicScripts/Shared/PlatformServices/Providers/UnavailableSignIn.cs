/*
 * Stands in for three device services at once and reports itself as unavailable. Sign-in requests
 * all go through Refuse, while score and progress reports simply answer false. GooglePlay checks
 * IsAvailable before it authenticates, so its login ends before reaching Refuse.
 */
namespace Vorlake.Auth;

/// <summary>What a desktop answers for the providers that only a phone has.</summary>
internal sealed class UnavailableSignIn : IGoogleSignIn, IAppleSignIn, IGameService
{
    public bool IsAvailable => false;

    public Task<string> RequestIdToken(string webClientId) => Refuse("Google sign-in");

    public Task QuickLogin(string nonce) => Refuse("Apple sign-in");

    public Task FullLogin(string nonce) => Refuse("Apple sign-in");

    public Task Authenticate() => Refuse("The game service");

    public Task<string> RequestServerAuthCode() => Refuse("The game service");

    public Task<bool> ReportScore(string leaderboard, long score) => Task.FromResult(false);

    public Task<bool> ReportProgress(string achievement, double percent) => Task.FromResult(false);

    public void ShowAchievements() => Log.Warning("This device has no achievements to show.");

    // Nobody can have signed in.
    public void SignOut() { }

    /// <summary>
    /// One helper serves both kinds of request, because a Task&lt;string&gt; is also a plain Task.
    /// </summary>
    private static Task<string> Refuse(string what) => IdentityException.NotOnThisDevice<string>(what);
}
