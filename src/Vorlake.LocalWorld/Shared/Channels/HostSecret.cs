using System.Security.Cryptography;
using System.Text;

namespace Vorlake.LocalWorld;

/// <summary>What a simulation host must show. It is made at a world's first start, in a file for its owner alone to read.</summary>
public sealed class HostSecret
{
    public const string FileName = "host.secret";

    private readonly byte[] secret;

    internal HostSecret(string dataFolder)
    {
        var path = Path.Join(dataFolder, FileName);
        if (!File.Exists(path) || Read(path) == "")
            AtomicFile.Write(path, WriteNew);
        secret = Encoding.UTF8.GetBytes(Read(path));
    }

    public static string Read(string path) => File.ReadAllText(path).Trim();

    internal bool Matches(string credential) =>
        CryptographicOperations.FixedTimeEquals(secret, Encoding.UTF8.GetBytes(credential));

    private static void WriteNew(Stream stream)
    {
        if (!OperatingSystem.IsWindows() && stream is FileStream file)
            File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        stream.Write(Encoding.UTF8.GetBytes(RandomNumberGenerator.GetHexString(64)));
    }
}
