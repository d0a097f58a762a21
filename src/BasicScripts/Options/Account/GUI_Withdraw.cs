namespace BasicScripts;

/// <summary>Deletes the account, once the player has typed the word for it.</summary>
public sealed class GUI_Withdraw : Component
{
    public InputField withdraw = null!;

    /// <summary>The typed word is not the right one.</summary>
    public readonly Signal Failed = new();

    private Routine? deleting;

    public void Withdraw()
    {
        if (withdraw.Text != Texts.Get("Withdraw"))
            Failed.Raise();
        else if (deleting is not { IsDone: false })
            deleting = Routine.StartUnowned(Delete());
    }

    /// <summary>
    /// The identity is the only key to the account, so it goes only after the server has agreed. By then the game is on
    /// its way to the title and this page is gone, which is why the routine is not the page's own.
    /// </summary>
    private static IEnumerator Delete()
    {
        yield return IdentityAuth.SignInWithProviderAsync(API.Auth.Provider);
        if (!IdentityAuth.IsSignInSuccess)
            yield break;

        var answer = API.Game.CancelAccount();
        yield return answer;
        if (answer.Result.err != ErrorCode.OK)
            yield break;

        yield return IdentityAuth.DeleteUser();
        IdentityAuth.SignOut();
        if (!IdentityAuth.IsDeleteUserSuccess)
            ServerBase.ShowErrorMessage(ErrorCode.FirebaseDeleteUserFailed);
    }
}
