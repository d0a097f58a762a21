namespace Vorlake.Auth;

/// <summary>A provider's word for who the player is. Not a record, so that printing one never shows the token.</summary>
public sealed class Credential(string providerId, string token)
{
    public const string AppleProviderId = "apple";

    public string ProviderId => providerId;
    public string Token => token;

    public static Credential Google(string idToken) => new("google", idToken);

    public static Credential GameService(string serverAuthCode) => new("game-service", serverAuthCode);

    public static Credential Facebook(string accessToken) => new("facebook", accessToken);
}
