using System.Globalization;

namespace Vorlake.MVVM;

/// <summary>What an <see cref="ImageView"/> sets.</summary>
[Flags]
public enum ImageViewOption
{
    None = 0,
    Sprite = 1,
    FillAmount = 2,
}

/// <summary>Binds an image's sprite, its fill amount or both.</summary>
public sealed class ImageView : View
{
    private const string InvalidPath = "The specified path is invalid";

    public string path = "";
    public ImageViewOption options = ImageViewOption.Sprite;
    public string flillAmountPath = "";

    /// <summary>By default the image on this node.</summary>
    public Image? target;

    protected override void Refresh()
    {
        target ??= Node.Require<Image>();
        if (options.HasFlag(ImageViewOption.Sprite))
            SetImage(target);
        if (options.HasFlag(ImageViewOption.FillAmount))
            SetAmound(target);
    }

    private void SetImage(Image image)
    {
        // Nothing to show is a blank picture, as an entry that is still empty has; anything but a picture is a mistake.
        switch (GetPropertyValue(path))
        {
            case Sprite sprite:
                image.Sprite = sprite;
                break;
            case null:
                image.Sprite = null;
                break;
            default:
                Log.Error(InvalidPath);
                break;
        }
    }

    private void SetAmound(Image image)
    {
        if (GetPropertyValue(flillAmountPath) is not { } value)
            Log.Error(InvalidPath);
        else if (
            float.TryParse(
                Convert.ToString(value, CultureInfo.InvariantCulture),
                CultureInfo.InvariantCulture,
                out var amount
            )
        )
            image.FillAmount = amount;
    }
}
