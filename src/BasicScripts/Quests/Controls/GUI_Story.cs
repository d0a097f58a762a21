namespace BasicScripts;

/// <summary>A story in pictures. Each click plays the next one in over the last.</summary>
public sealed class GUI_Story : Component
{
    public Image imageCurrentStory = null!;

    /// <summary>The upper layer; its animator plays a picture's entry.</summary>
    public Image imageNextStory = null!;
    public List<Sprite> arrStory = [];

    private int iStoryIndex;

    protected override void OnStarted()
    {
        imageCurrentStory.Sprite = imageNextStory.Sprite = arrStory.FirstOrDefault();
        imageCurrentStory.Node.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!Input.PointerReleased || iStoryIndex + 1 >= arrStory.Count)
            return;

        imageCurrentStory.Sprite = arrStory[iStoryIndex];
        imageNextStory.Sprite = arrStory[++iStoryIndex];
        imageNextStory.Node.Get<Animator>()?.Rewind();
        imageCurrentStory.Node.SetActive(true);
    }
}
