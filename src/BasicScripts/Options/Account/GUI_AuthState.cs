/*
 * Compares the provider set on this component with the one that the player is signed in through,
 * and raises OnLinked or OnUnlinked to match. Linking and unlinking each ask the player first and
 * then run as a routine, which waits for IdentityAuth, reads its success flag and refreshes the
 * state if it worked.
 */
namespace BasicScripts;

/// <summary>Links a guest's account to one provider, or takes that link away.</summary>
public sealed class GUI_AuthState : Component
{
    public AuthProviderType provider;

    public readonly Signal OnLinked = new();
    public readonly Signal OnUnlinked = new();

    public static bool IsGuest => API.Auth.Provider == AuthProviderType.Guest;

    public bool IsLinked => API.Auth.Provider == provider;

    public void RefreshState()
    {
        Log.Info($"Check '{API.Auth.Provider}' = '{provider}'");
        // These checks only log. Either problem also makes the condition below false, so
        // OnUnlinked is raised.
        if (provider == AuthProviderType.None)
            Log.Error("None provider is setted. You need to remove this component.");
        else if (!IdentityAuth.IsAuthorized)
            Log.Error("Nobody is signed in, so no account link can be shown.");
        (provider != AuthProviderType.None && IdentityAuth.IsAuthorized && IsLinked ? OnLinked : OnUnlinked).Raise();
    }

    public void LinkProvider()
    {
        if (IsLinked)
            Notice.Tell("Option_LinkAccount_AlreadyLinked");
        else
            Notice.Ask("Option_LinkAccount_Confirm", () => StartRoutine(Link()), provider);
    }

    public void UnlinkProvider()
    {
        // The guest check matters when this component's own provider is Guest: a guest then counts
        // as linked, yet has no link to take away.
        if (!IsLinked || IsGuest)
            Notice.Tell("Option_UnlinkAccount_NoProvider");
        else
            Notice.Ask("Option_UnlinkAccount_Confirm", () => StartRoutine(Unlink()));
    }

    protected override void OnEnabled() => RefreshState();

    private IEnumerator Link()
    {
        // Only a guest's account gets linked. The test runs once the player has confirmed, so it
        // sees the provider of that moment.
        if (!IsGuest)
            yield break;

        yield return IdentityAuth.LinkWithProviderAsync(provider, showErrorMsg: false);
        if (IdentityAuth.IsLinkSuccess)
        {
            Notice.Tell("Option_LinkAccount_LinkDone");
            RefreshState();
            yield break;
        }

        // A failed link may leave the provider's own session open, so it is logged out before the
        // player is told.
        yield return API.Auth.GetProviderInstance(provider)?.LogoutProcess();
        Log.Error("Account link failed.");
        Notice.Tell("Option_LinkAccount_LinkFiledLinkedProvider");
    }

    private IEnumerator Unlink()
    {
        yield return IdentityAuth.UnlinkProviderAsync(provider, showErrorMsg: false);
        if (!IdentityAuth.IsUnlinkSuccess)
        {
            Notice.Tell("Option_UnlinkAccount_NoProvider");
            yield break;
        }

        // The provider is logged out only once the link is gone; after a failed unlink the player
        // stays signed in to it.
        yield return API.Auth.GetProviderInstance(provider)?.LogoutProcess();
        Notice.Tell("Option_Unlink_UnlinkDone");
        RefreshState();
    }
}
