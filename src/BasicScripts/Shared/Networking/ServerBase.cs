namespace BasicScripts;

/// <summary>What all connections share: whom they trust, how they describe this device and how they show errors.</summary>
public static class ServerBase
{
    [StaticReset]
    private static void ResetStatics() => PinnedCertificate = null;

    /// <summary>A server that speaks another version refuses the join.</summary>
    public static string ProtocolVersion => ServerInfo.protocol_version;

    /// <summary>The certificate to trust in place of the one that the remote setting "certificate" names.</summary>
    public static string? PinnedCertificate { get; set; }

    internal static string CertificatePin => PinnedCertificate ?? API.Prefs.GetValue("certificate", "");

    internal static PlatformCode Platform => GameManager.Current?.gameConfig.platform ?? PlatformCode.WindowsEditor;

    internal static string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public static string GetErrorMessage(ErrorCode err) => Texts.Get($"ErrorCode/{Enum.GetName(err)}");

    /// <summary>Logs a code and shows its text in a box. <see cref="ErrorCode.NoNecessary"/> is silent.</summary>
    /// <remarks>A screen that knows better why it was refused says so in <paramref name="instead"/>.</remarks>
    public static void ShowErrorMessage(ErrorCode err, string? additionalDesc = null, string? instead = null)
    {
        if (err == ErrorCode.NoNecessary)
            return;

        Log.Error($"ErrorCode : {err}");
        var text = instead ?? GetErrorMessage(err);
        MessageBoxNormal.ShowOK(
            Texts.Get("Notice"),
            string.IsNullOrEmpty(additionalDesc) ? text : $"{text}\n{additionalDesc}"
        );
    }
}
