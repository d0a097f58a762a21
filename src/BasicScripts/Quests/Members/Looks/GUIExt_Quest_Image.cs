/*
 * Picks a sprite by the shown quest's type on each data change, with the All entry as the
 * fallback.
 */
namespace BasicScripts;

/// <summary>Shows a picture chosen by the kind of quest.</summary>
public sealed class GUIExt_Quest_Image : GUIExt_Quest_Base
{
    public Image? image;
    public List<SpriteInfo> sprites = [];

    protected override void OnDataChanged()
    {
        if (image is null)
            return;

        var type = questInfo?.eQuestType ?? EQuestType.All;
        // Without either entry the image keeps its sprite; a chosen entry whose sprite is null
        // clears it.
        if (
            (sprites.Find(entry => entry.type == type) ?? sprites.Find(entry => entry.type == EQuestType.All)) is
            { } chosen
        )
            image.Sprite = chosen.sprite;
    }

    public sealed class SpriteInfo
    {
        public EQuestType type;
        public Sprite? sprite;
    }
}
