namespace BasicScripts;

/// <summary>Shows an emoticon on an animated picture: its icon, moving as its own motion says.</summary>
public static class EmoticonFace
{
    /// <summary>Shows the emoticon on the picture of the animator's node, or hides the node without one.</summary>
    public static void Show(Animator? animator, EmoticonData? emoticon)
    {
        if (animator is null)
            return;
        animator.Node.Get<Image>()?.Sprite = emoticon?.iconImage;
        animator.Controller = emoticon is null ? null : Assets.Load<AnimatorController>(emoticon.animatorPath);
        animator.Node.SetActive(emoticon is not null);
    }

    /// <summary>As the other form, for a picture that moves only if its node has an animator.</summary>
    public static void Show(Image? image, EmoticonData? emoticon)
    {
        if (image is null)
            return;
        if (image.Node.Get<Animator>() is { } animator)
        {
            Show(animator, emoticon);
            return;
        }
        image.Sprite = emoticon?.iconImage;
        image.Node.SetActive(emoticon is not null);
    }
}
