namespace BasicScripts;

/// <summary>Shows whether anyone may join the guild at once, or only those whom its officers accept.</summary>
public sealed class GUIExt_Guild_Public : GUIExt_Guild_Base
{
    public Label? textGuildPublic;
    public Node? objectPublic;
    public Node? objectPrivate;

    public override void RefreshUI()
    {
        textGuildPublic?.Text = Texts.Get(GuildPublic ? "public" : "private");
        objectPublic?.SetActive(GuildPublic);
        objectPrivate?.SetActive(!GuildPublic);
    }
}
