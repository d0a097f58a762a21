/*
 * Listens to the inventory's skill signal while enabled, puts the same picture into up to three
 * images, and hides them again after endTime seconds.
 */
namespace BasicScripts;

/// <summary>Flashes a character's picture across the screen when they use a special skill.</summary>
public sealed class GUI_CutScene : Component
{
    public Node? cutScene;
    public Image? characterEcho;
    public Image? characterShoadow;
    public Image? characterImage;
    public float endTime = 1.2f;

    protected override void OnEnabled()
    {
        // Starts hidden, whatever state the node was left in.
        cutScene?.SetActive(false);
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.OnSkillCutIn, Show);
    }

    private void Show(string characterGuid)
    {
        // An unknown character, or one without a whole-body image, gets no flash.
        if (API.Character.GetInfo(characterGuid) is not { wholeBodyImage: not null } character)
            return;

        foreach (var image in (Image?[])[characterEcho, characterShoadow, characterImage])
            image?.Sprite = character.cutScene;
        cutScene?.SetActive(true);
        After(Wait.Seconds(endTime), () => cutScene?.SetActive(false));
    }
}
