namespace BasicScripts;

/// <summary>Takes over an account from another device, by its ID and code.</summary>
public sealed class GUI_AccountChange : Component
{
    public InputField input_ID = null!;
    public InputField input_Code = null!;

    /// <summary>Raised once the player has acknowledged it.</summary>
    public readonly Signal OnSuccess = new();
    public readonly Signal OnFailed = new();

    private Routine? changing;

    /// <summary>
    /// A connection to the login server is open for the change and has signed in to no account, which the world would
    /// send away before long.
    /// </summary>
    private bool unsigned;

    public void Change()
    {
        if (changing is not { IsDone: false })
            changing = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        unsigned = LoginServer.Connect();
        yield return Wait.While(() => LoginServer.IsConnecting);
        if (!LoginServer.IsConnected)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ConnectionIsNotAvailable);
            yield break;
        }

        var previous = API.Auth.Provider;
        yield return IdentityAuth.SignInWithProviderAsync(AuthProviderType.Guest);

        // The answer comes, or the connection ends: a busy world that answers late may still have moved the account.
        LoginServer.ChangeAccount(IdentityAuth.LoginIdentity, input_ID.Text.Trim(), input_Code.Text.Trim(), true);
        yield return Wait.Until(() => LoginServer.IsAccountChangeDone);
        if (LoginServer.IsAccountChangeSuccess)
        {
            unsigned = false;
            MessageBoxNormal.ShowOK(Texts.Get("Confirm"), Texts.Get("AccountChangeSuccess"), OnSuccess.Raise);
            yield break;
        }

        LetGo();
        Log.Warning("ChangeAccount failed!!");
        if (previous is not (AuthProviderType.None or AuthProviderType.Guest))
        {
            Log.Info($"Back to old provider. {previous}");
            yield return IdentityAuth.SignInWithProviderAsync(previous);
        }

        OnFailed.Raise();
    }

    /// <summary>A change that the popup's closing cut short lets go of its connection too.</summary>
    protected override void OnDisabled() => LetGo();

    private void LetGo()
    {
        if (unsigned)
            LoginServer.Disconnect();
        unsigned = false;
    }
}
