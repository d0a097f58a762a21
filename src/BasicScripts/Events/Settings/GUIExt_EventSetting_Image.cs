namespace BasicScripts;

/// <summary>A summon tab's picture, as its row gives it for the region played in; other tabs keep their own.</summary>
public sealed class GUIExt_EventSetting_Image : GUIExt_EventSetting_Base
{
    public Image? image;

    public void SetImage()
    {
        if (image is null || EventSetting is not { bannerType: EventSetting.BannerType.Summon } setting)
            return;
        image.Sprite = ClientUtil.LoadSprite(setting.GetSummonTab(API.Game.CurrentRegionGuid)?.spritePath);
    }

    protected override void OnDataChanged() => SetImage();
}
