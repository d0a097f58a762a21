namespace BasicScripts;

/// <summary>How a <see cref="GUI_InfoAboveHead"/> looks over one kind of unit. Any of its parts can be left out.</summary>
public sealed class ObjectInfo
{
    public Node? rootObject;
    public Label? name;
    public Color nameColor = Theme.Bright;
    public Label? desc;
    public Image? attribute;
    public Image? rankImage;

    public Node? hpParent;
    public Image? hpGauge;

    /// <summary>The bar that takes the place of <see cref="hpGauge"/> while no attribute is shown beside it.</summary>
    public Image? hpGaugeNonAttribute;

    public Node? guildRoot;
    public Label? guildName;
    public Image? guildEdge;
    public Image? guildPattern;

    /// <summary>The player's party, for the recruiting shown on its leader's plate.</summary>
    public GUIData_SyncParty? guidata_syncparty;

    /// <summary>The player's card, whose parts the plate shows and acts on.</summary>
    public GUIData_SimpleGroup? guidata_simplegroup;

    /// <summary>Lays the plate out again when a line of it changes.</summary>
    public GUI_Layout_Optimizer? layoutOptimizer;

    public void ShowParty(SyncPartyData? party)
    {
        guidata_syncparty?.syncPartyData = party;
        guidata_simplegroup?.UserData?.partyData = party;
    }

    public void ShowGroup(SimpleGroupData card) => guidata_simplegroup?.UserData = card;

    public void ShowName(string text, Color? color = null)
    {
        name?.Text = text;
        name?.Color = color ?? nameColor;
        layoutOptimizer?.Refresh();
    }

    public void ShowAttribute(Sprite? icon)
    {
        attribute?.ShowOrHide(icon);
        var useWideBar = attribute is not null && icon is null && hpGaugeNonAttribute is not null;
        hpGauge?.Node.SetActive(!useWideBar);
        hpGaugeNonAttribute?.Node.SetActive(useWideBar);
    }

    public void ShowHealth(float share)
    {
        hpGauge?.FillAmount = share;
        hpGaugeNonAttribute?.FillAmount = share;
    }

    public void ShowRank(RankGradeInfo? grade)
    {
        rankImage?.ShowOrHide(grade?.gradeIcon);
        layoutOptimizer?.Refresh();
    }

    public void ShowGuild(SyncGuildData? guild)
    {
        var title = guild?.guildName ?? "";
        guildRoot?.SetActive(title != "");
        guildName?.ShowOrHide(title == "" ? "" : $"[{RichText.Escape(title)}]");
        guildEdge?.ShowOrHide(guild is null ? null : API.Guild.GetEdge(guild.markEdge));
        guildPattern?.ShowOrHide(guild is null ? null : API.Guild.GetPattern(guild.markPattern));
        layoutOptimizer?.Refresh();
    }
}
