namespace Vorlake.Auth;

/// <summary>A refusal by the identity service or by a sign-in provider.</summary>
public sealed class IdentityException(int code, string message) : Exception(message)
{
    public const int Unavailable = 1;
    public const int StorageFailed = 2;
    public const int CredentialExpired = 18;

    public int Code => code;

    /// <summary>The answer of something that this device does not have.</summary>
    public static Task<T> NotOnThisDevice<T>(string what) =>
        Task.FromException<T>(new IdentityException(Unavailable, $"{what} is not available on this device."));
}
