using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quasmere.Desktop;

/// <summary>
/// Keeps what the ALSA library prints by itself off the console while the audio device is looked for. On a machine
/// without sound it prints a screen of lines about cards it cannot find, before the game says in one line that it is
/// silent. Elsewhere, and where the library is not installed, this does nothing.
/// </summary>
internal sealed unsafe class AlsaMessages : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<nint, int> setHandler;

    private AlsaMessages(delegate* unmanaged[Cdecl]<nint, int> setHandler)
    {
        this.setHandler = setHandler;
        setHandler((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
    }

    /// <summary>Holds the messages back until it is disposed; null where there is no ALSA library to quiet.</summary>
    public static AlsaMessages? HoldBack() =>
        OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libasound.so.2", out var library)
        && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)
            ? new((delegate* unmanaged[Cdecl]<nint, int>)export)
            : null;

    /// <summary>Lets the library print again, so that what goes wrong while the game plays is still seen.</summary>
    public void Dispose() => setHandler(0);

    // The library passes the rest of the message as C variable arguments, which are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
