namespace BasicScripts;

/// <summary>
/// Keeps the board's carousel to the banners of the other events on the board: the chosen tab's own banner already
/// heads its page, and an event that has no tab is not on. A carousel banner goes by its template's name.
/// </summary>
public sealed class CarouselOfOtherEvents : Component
{
    public GUI_BannerView? banners;
    public GUI_EventWindow? window;

    private string chosen = "";

    /// <summary>The tab of this setting is chosen.</summary>
    public void Choose(EventSetting setting)
    {
        chosen = BannerName(setting);
        Refresh();
    }

    /// <summary>Switches each banner on while another tab of the board bears it, restarting the carousel only on a change.</summary>
    public void Refresh()
    {
        if (banners is null || window is null)
            return;
        var changed = false;
        foreach (var banner in banners.objects)
        {
            var wanted =
                banner.name != chosen
                && window.eventObjectList.Exists(tab =>
                    tab.eventSetting is { } setting && BannerName(setting) == banner.name
                );
            changed |= banner.active != wanted;
            banner.active = wanted;
        }
        if (changed)
            banners.ResetBanner();
        // With no banner to turn, the carousel puts its band away, even when none had been on before.
        if (!banners.objects.Exists(banner => banner.active))
            banners.Node.SetActive(false);
    }

    private static string BannerName(EventSetting setting) => Path.GetFileNameWithoutExtension(setting.templatePath);
}
