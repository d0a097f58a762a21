namespace BasicScripts;

/// <summary>
/// Opens the pages that the remote settings name, in the system's browser. It both asks for pages and answers such
/// requests, its own or another's, when their keys agree.
/// </summary>
public sealed class GUI_WebView : Component
{
    public static readonly Signal<EventData> OnOpenWebView = new();

    public URLType urltype;

    /// <summary>The page to ask for when <see cref="urltype"/> is none.</summary>
    public EventData editorEventData = new();

    public string refreshSelectKey = "";
    public Label? windowTitle;

    public readonly Signal openEvent = new();
    public readonly Signal closeEvent = new();

    /// <summary>The names are the stems of the remote settings' keys.</summary>
    public enum URLType
    {
        None,
        TermsOfService,
        PersonalInformationProtectionPolicy,
        FundSettlementLaw,
        SpecifiedCommercialTransactionsLaw,
        ContactUs,
        OfficialSite,
        News,
        Probability_WeaponGacha,
        Probability_MonsterSoul,
        Probability_RnadomStat,
        Probability_HodingEffect,
        StatInfo,
        Probability_WeaponCollection,
        Probability_Event,
    }

    public static void OpenWebView(EventData request) => OnOpenWebView.Raise(request);

    public static void StartWebView(string strUrl)
    {
        if (strUrl.Length > 0)
            App.OpenUrl(strUrl);
    }

    public void OpenWebViewWIndow(string refreshSelectKey_) =>
        OpenWebView(urltype == URLType.None ? editorEventData : EventData.Configured(urltype, refreshSelectKey_));

    public void CloseWindow() => closeEvent.Raise();

    protected override void OnCreated() => WhileAlive.On(OnOpenWebView, Answer);

    private void Answer(EventData request)
    {
        if (request.refreshSelectKey != refreshSelectKey)
            return;

        openEvent.Raise();
        windowTitle?.Text = Texts.Get(request.androidTitleKey);
        var (address, phoneAddress) = request.Addresses();
        Log.Info($"The page for phones of the other kind is {phoneAddress}");
        StartWebView(address);
    }

    /// <summary>A request for a page.</summary>
    public sealed class EventData
    {
        public string refreshSelectKey = "";
        public string androidUrl = "";
        public string androidUrlLocalizationKey = "";
        public string androidTitleKey = "";
        public string iosUrl = "";
        public string iosUrlLocalizationKey = "";
        public string iosTitleKey = "";
        public URLType urltype;

        public static EventData Configured(URLType page, string refreshSelectKey) =>
            new()
            {
                refreshSelectKey = refreshSelectKey,
                urltype = page,
                androidUrl = API.Prefs.GetString($"{page}_Android"),
                androidUrlLocalizationKey = API.Prefs.GetString($"{page}_Android_TextURLKey"),
                androidTitleKey = API.Prefs.GetString($"{page}_Android_TextKey"),
                iosUrl = API.Prefs.GetString($"{page}_Ios"),
                iosUrlLocalizationKey = API.Prefs.GetString($"{page}_Ios_TextURLKey"),
                iosTitleKey = API.Prefs.GetString($"{page}_Ios_TextKey"),
            };

        /// <summary>
        /// The page that opens here and the one for the other kind of phone. A language has pages of its own only if
        /// it names one for both.
        /// </summary>
        public (string Shown, string Other) Addresses()
        {
            var (shown, other) =
                Texts.Find(androidUrlLocalizationKey) is { Length: > 0 } localized
                && Texts.Find(iosUrlLocalizationKey) is { Length: > 0 } localizedOther
                    ? (localized, localizedOther)
                    : (androidUrl, iosUrl);
            return urltype == URLType.ContactUs ? (ForPlayer(shown), ForPlayer(other)) : (shown, other);
        }

        private static string ForPlayer(string address) =>
            address.Replace("{0}", Uri.EscapeDataString(API.Game.NicknameWithTag), StringComparison.Ordinal);
    }
}
