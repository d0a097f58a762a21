/*
 * Wraps the widgets of one achievement row, so that its list can write plain strings, numbers and
 * sprites. GUI_Achievement clones the row, fills it through these properties and reuses it on
 * later rebuilds, possibly for another quest. A widget may be left unset: writes to it are then
 * dropped, and text reads give an empty string.
 */
namespace BasicScripts;

/// <summary>One entry of the achievement list: its texts, its first reward, its progress and its claim button.</summary>
public sealed class AchievementElementData : Component
{
    public Label? _textName;
    public Label? _textDescription;
    public Label? _textRewardCount;
    public Label? _textProgressAchieved;
    public Image? _imageRewardIcon;
    public Image? _imageRewardSmallIcon;
    public Gauge? _progressGauge;

    /// <summary>Hands the achievement in once its goal is met.</summary>
    public Button? buttonAccpet;
    public List<Sprite> arrImageIcon = [];

    public string textName
    {
        get => _textName?.Text ?? "";
        set => _textName?.Text = value;
    }

    public string textDescription
    {
        get => _textDescription?.Text ?? "";
        set => _textDescription?.Text = value;
    }

    public string textRewardCount
    {
        get => _textRewardCount?.Text ?? "";
        set => _textRewardCount?.Text = value;
    }

    public string textProgressAchieved
    {
        get => _textProgressAchieved?.Text ?? "";
        set => _textProgressAchieved?.Text = value;
    }

    /// <summary>
    /// Expected between 0 and 1 and not clamped here: Fill does that, so a count of 5 for a goal of
    /// 4 arrives as 1.
    /// </summary>
    public float ProgressGauge
    {
        get => _progressGauge?.FillAmount ?? 0;
        set => _progressGauge?.FillAmount = value;
    }

    public Sprite? RewardIcon
    {
        set => _imageRewardIcon?.Sprite = value;
    }

    public Sprite? RewardSmallIcon
    {
        set => _imageRewardSmallIcon?.Sprite = value;
    }
}
