namespace BasicScripts;

/// <summary>One picture of a guild's mark in a list to choose from.</summary>
public sealed class GUIData_GuildMark_Image : Component
{
    public Image? image;

    public void SetImage(Sprite? picture)
    {
        if ((image ?? Node.Get<Image>()) is { } shown)
            shown.Sprite = picture;
    }
}
