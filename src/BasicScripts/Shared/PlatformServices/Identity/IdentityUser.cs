namespace Vorlake.Auth;

/// <summary>An account of the identity service.</summary>
/// <param name="userId">What the login server takes as proof of the account: never log or show it.</param>
/// <param name="providerIds">The providers through which it can be reached, the one that made it first.</param>
/// <param name="email">Empty for a guest.</param>
public sealed class IdentityUser(string userId, IReadOnlyList<string> providerIds, string email = "")
{
    public string UserId => userId;
    public IReadOnlyList<string> ProviderIds => providerIds;
    public string Email => email;
}
