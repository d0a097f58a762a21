using Vorlake.Auth;

namespace BasicScripts.Tests.Shared.PlatformServices;

/// <summary>An identity service that has providers, and answers as a test tells it to.</summary>
internal sealed class ScriptedIdentity : IIdentityService
{
    public IdentityUser? CurrentUser { get; private set; }

    public Task TokenCheck { get; set; } = Task.CompletedTask;

    /// <summary>How the next link ends; unset, it succeeds.</summary>
    public Task<IdentityUser>? LinkAnswer { get; set; }
    public List<string> Deleted { get; } = [];

    /// <summary>How often the device was asked to check its services.</summary>
    public int Checks { get; private set; }

    public Task CheckDependencies()
    {
        Checks++;
        return Task.CompletedTask;
    }

    public Task<IdentityUser> SignInAnonymously() => Become("the guest", ["guest"]);

    public Task<IdentityUser> SignIn(Credential credential) => SignInFederated(credential.ProviderId);

    public Task<IdentityUser> SignInFederated(string providerId) => Become("the member", [providerId]);

    public Task CheckToken(IdentityUser user) => TokenCheck;

    public Task<IdentityUser> Link(IdentityUser user, Credential credential) =>
        LinkAnswer ?? Become(user.UserId, [.. user.ProviderIds, credential.ProviderId]);

    public Task<IdentityUser> Unlink(IdentityUser user, string providerId) =>
        Become(user.UserId, [.. user.ProviderIds.Except([providerId])]);

    public Task Delete(IdentityUser user)
    {
        Deleted.Add(user.UserId);
        return Task.CompletedTask;
    }

    public void SignOut() => CurrentUser = null;

    private Task<IdentityUser> Become(string id, string[] providers) =>
        Task.FromResult(CurrentUser = new(id, providers));
}
