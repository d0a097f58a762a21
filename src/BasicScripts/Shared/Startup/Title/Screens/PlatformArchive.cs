/*
 * Enabling raises OnLogin or OnNotLogin for the present login state. Active starts a login if
 * tryLogin is set and a service exists without one, then reports again; otherwise it asks for the
 * achievements.
 */
namespace BasicScripts;

/// <summary>The achievements button: it opens the game service's view, or first signs a player in who is not.</summary>
public sealed class PlatformArchive : Component
{
    public bool tryLogin = true;
    public readonly Signal OnLogin = new();
    public readonly Signal OnNotLogin = new();

    public void Active()
    {
        if (tryLogin && GooglePlay.Current is { IsLoginSuccess: false } service)
            StartRoutine(LogIn(service));
        else
            GooglePlay.ShowAchievements();
    }

    public void CallLoginCallback() => OnLogin.Raise();

    public void CallNotLoginCallback()
    {
        Log.Error("GooglePlay is not logined.");
        OnNotLogin.Raise();
    }

    protected override void OnEnabled() => Report();

    private IEnumerator LogIn(GooglePlay service)
    {
        // The state is read only once the login has ended. Achievements do not open afterwards;
        // that takes another call of Active.
        yield return service.LoginProcess();
        Report();
    }

    private void Report()
    {
        // Having no service at all counts as not logged in.
        if (GooglePlay.Current is { IsLoginSuccess: true })
            CallLoginCallback();
        else
            CallNotLoginCallback();
    }
}
