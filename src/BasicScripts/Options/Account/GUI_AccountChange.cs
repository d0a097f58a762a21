namespace BasicScripts;

/// <summary>Takes over an account from another device, by its ID and code.</summary>
public sealed class GUI_AccountChange : Component
{
    private const float PatienceSeconds = 3;

    public InputField input_ID = null!;
    public InputField input_Code = null!;

    /// <summary>Raised once the player has acknowledged it.</summary>
    public readonly Signal OnSuccess = new();
    public readonly Signal OnFailed = new();

    private Routine? changing;

    public void Change()
    {
        if (changing is not { IsDone: false })
            changing = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        LoginServer.Connect();
        yield return Wait.While(() => LoginServer.IsConnecting);
        if (!LoginServer.IsConnected)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ConnectionIsNotAvailable);
            yield break;
        }

        var previous = API.Auth.Provider;
        yield return IdentityAuth.SignInWithProviderAsync(AuthProviderType.Guest);

        LoginServer.ChangeAccount(IdentityAuth.LoginIdentity, input_ID.Text.Trim(), input_Code.Text.Trim(), true);
        var deadline = Time.RealNow + PatienceSeconds;
        yield return Wait.Until(() => LoginServer.IsAccountChangeDone || Time.RealNow >= deadline);
        if (LoginServer.IsAccountChangeSuccess)
        {
            MessageBoxNormal.ShowOK(Texts.Get("Confirm"), Texts.Get("AccountChangeSuccess"), OnSuccess.Raise);
            yield break;
        }

        Log.Warning("ChangeAccount failed!!");
        if (previous is not (AuthProviderType.None or AuthProviderType.Guest))
        {
            Log.Info($"Back to old provider. {previous}");
            yield return IdentityAuth.SignInWithProviderAsync(previous);
        }

        OnFailed.Raise();
    }
}
