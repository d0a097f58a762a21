namespace BasicScripts;

/// <summary>
/// What a shared link is built from: the address it opens, the domain it is given under, and the store pages that a
/// device without the game falls back to.
/// </summary>
public sealed record DynamicLinkComponents(
    string Link,
    string DomainUriPrefix,
    string PackageName,
    string IOSFallbackUrl,
    string AndroidFallbackUrl
)
{
    public const string IOSCustomScheme = "mycustomscheme";
    public const string IOSMinimumVersion = "1.2.3";
    public const int AndroidMinimumVersion = 12;

    /// <summary>The long form of the link: the domain, with the address and the fallbacks as its query.</summary>
    public string LongDynamicLink =>
        $"{DomainUriPrefix}/?link={Escape(Link)}&apn={Escape(PackageName)}&amv={AndroidMinimumVersion}"
        + $"&afl={Escape(AndroidFallbackUrl)}&ibi={Escape(PackageName)}&ifl={Escape(IOSFallbackUrl)}"
        + $"&ipfl={Escape(IOSFallbackUrl)}&ipbi={Escape(PackageName)}&ius={IOSCustomScheme}&imv={IOSMinimumVersion}";

    private static string Escape(string text) => Uri.EscapeDataString(text);
}
