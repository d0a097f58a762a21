using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vorlake.Rmi;

/// <summary>The self-signed certificate of a server whose clients are told its pin.</summary>
public static class ServerCertificate
{
    private const int ValidYears = 30;

    public static X509Certificate2 Create() => X509CertificateLoader.LoadPkcs12(CreatePackage(), password: null);

    /// <summary>Loads the certificate and its key from a file, made at first use for its owner alone to read.</summary>
    public static X509Certificate2 LoadOrCreate(string path)
    {
        if (!File.Exists(path))
            AtomicFile.Write(path, WritePackage);
        return X509CertificateLoader.LoadPkcs12FromFile(path, password: null);
    }

    /// <summary>What goes into <see cref="ConnectOptions.CertificatePin"/>: the SHA-256 hash in hexadecimal.</summary>
    public static string Pin(X509Certificate certificate) => certificate.GetCertHashString(HashAlgorithmName.SHA256);

    private static void WritePackage(Stream stream)
    {
        if (!OperatingSystem.IsWindows() && stream is FileStream file)
            File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        stream.Write(CreatePackage());
    }

    // Always by way of a package, because TLS on Windows cannot use a key that exists only in memory.
    private static byte[] CreatePackage()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Quasmere", key, HashAlgorithmName.SHA256);
        var now = Clock.Source.GetUtcNow();
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(ValidYears));
        return certificate.Export(X509ContentType.Pkcs12);
    }
}
