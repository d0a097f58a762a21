namespace Vorlake.LocalWorld;

/// <summary>
/// The world's folder, and the files in it that nobody else may read: the accounts' keys, the certificate's and the
/// hosts' secret. On Windows the user's own application-data folder is already the user's alone.
/// </summary>
internal static class DataFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerReadsAndWrites = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder for its owner alone, and takes back what others could do in one made before.</summary>
    public static void Prepare(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        Directory.CreateDirectory(path, OwnerOnly);
        File.SetUnixFileMode(path, OwnerOnly);
    }

    /// <summary>Makes an empty file for its owner alone unless it is there; SQLite gives its journals the same mode.</summary>
    public static string PrepareFile(string path)
    {
        if (OperatingSystem.IsWindows())
            return path;

        using (
            new FileStream(
                path,
                new FileStreamOptions
                {
                    Mode = FileMode.OpenOrCreate,
                    Access = FileAccess.Write,
                    UnixCreateMode = OwnerReadsAndWrites,
                }
            )
        )
            File.SetUnixFileMode(path, OwnerReadsAndWrites);
        return path;
    }
}
