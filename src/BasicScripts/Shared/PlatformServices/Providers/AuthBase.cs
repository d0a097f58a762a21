namespace Vorlake.Auth;

/// <summary>What all sign-in providers share: one of each lasts for the whole run, and tells how its last login went.</summary>
public abstract class AuthBase<T> : Singleton<T>, IAuthProvider
    where T : AuthBase<T>
{
    public readonly Signal OnLoginSuccess = new();
    public readonly Signal OnLoginCanceled = new();
    public readonly Signal OnLoginFailed = new();
    public readonly Signal OnLogout = new();

    public abstract bool IsAvailable { get; }
    public bool IsLoginDone { get; private set; }
    public bool IsLoginSuccess { get; private set; }

    protected sealed override bool OutlivesScenes => true;

    public IEnumerator LoginProcess()
    {
        if (StaysLoggedIn && IsLoginSuccess)
            yield break;

        IsLoginDone = IsLoginSuccess = false;
        yield return FetchToken();
        IsLoginDone = true;
    }

    public virtual IEnumerator LogoutProcess()
    {
        IsLoginDone = IsLoginSuccess = false;
        OnLogout.Raise();
        yield break;
    }

    /// <summary>Whether a login that has succeeded makes later ones needless.</summary>
    protected virtual bool StaysLoggedIn => false;

    /// <summary>Asks the provider, and calls <see cref="Succeed"/> once it holds a token.</summary>
    protected abstract IEnumerator FetchToken();

    protected void Succeed() => IsLoginSuccess = true;
}
