using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Common;

/// <summary>
/// The seal on a world's version configuration, which says where its servers are and which certificate they show.
/// It travels over plain HTTP, so the world signs it with that certificate's key, and the address that a player is
/// given names the certificate by its pin: nobody on the way can hand them other servers.
/// </summary>
public static class ConfigSeal
{
    public const string CertificateHeader = "Config-Certificate";
    public const string SignatureHeader = "Config-Signature";

    private const string PinMark = "#pin=";

    /// <summary>The address that names the certificate to trust.</summary>
    public static Uri Pinned(Uri configuration, string pin) => new($"{configuration}{PinMark}{pin}");

    /// <summary>The pin that an address names, or empty.</summary>
    public static string PinIn(string url) =>
        url.IndexOf(PinMark, StringComparison.Ordinal) is >= 0 and var at ? url[(at + PinMark.Length)..] : "";

    /// <summary>The two headers that go with the configuration.</summary>
    public static (string Certificate, string Signature) Sign(X509Certificate2 certificate, byte[] configuration)
    {
        using var key =
            certificate.GetECDsaPrivateKey()
            ?? throw new ArgumentException("The certificate has no key to sign with.", nameof(certificate));
        return (
            Convert.ToBase64String(certificate.RawData),
            Convert.ToBase64String(key.SignData(configuration, HashAlgorithmName.SHA256))
        );
    }

    /// <summary>Null when the configuration may be trusted; otherwise why not, and what to do.</summary>
    public static string? Check(string url, byte[] configuration, string? certificate, string? signature)
    {
        var pin = PinIn(url);
        if (pin.Length == 0)
            return IsOnThisMachine(url)
                ? null
                : $"{url} names no certificate to trust. Join with the address that ./run world prints, which ends in {PinMark}.";
        if (string.IsNullOrEmpty(certificate) || string.IsNullOrEmpty(signature))
            return $"The configuration at {url} is not signed. The world may be older than this client.";

        try
        {
            using var signer = X509CertificateLoader.LoadCertificate(Convert.FromBase64String(certificate));
            if (!ServerCertificate.Pin(signer).Equals(pin, StringComparison.OrdinalIgnoreCase))
                return $"The configuration at {url} is signed by another certificate than the address names.";

            using var key = signer.GetECDsaPublicKey();
            return key?.VerifyData(configuration, Convert.FromBase64String(signature), HashAlgorithmName.SHA256) == true
                ? null
                : $"The configuration at {url} was changed on the way.";
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return $"The seal of the configuration at {url} cannot be read: {error.Message}";
        }
    }

    /// <summary>Nothing lies on the way between two programs of one machine.</summary>
    private static bool IsOnThisMachine(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && (address.IsLoopback || (IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip)));
}
