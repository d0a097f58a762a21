using System.Globalization;

namespace BasicScripts;

/// <summary>Shows how long an item's cooldown is, and counts it out whenever a followed character uses the item.</summary>
public sealed class GUIExt_Item_CoolTime : GUIExt_Item_Base
{
    /// <summary>Follows the character given to <see cref="SetCharacter"/>, not the player's own.</summary>
    public bool setPvp;

    public Node? rootObject;
    public Label? text;
    public TextData format = TextData.Parse("{0}");
    public Image? imageIconCooltime;
    public Label? textCooltime;

    /// <summary>For cooldowns of less than a second.</summary>
    public string textCooltimeFormat = "{0:0.0}";

    private readonly Lifetime following = new();
    private Character? m_character;

    public override void RefreshUI()
    {
        var seconds = itemInfo?.cooltime ?? 0;
        rootObject?.SetActive(seconds > 0);
        text?.Text = format.Format(seconds);
        ShowReady();
    }

    public void SetCharacter(Character character)
    {
        if (setPvp)
            Follow(character);
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        lifetime.AtEnd(following.End);
        if (setPvp)
            lifetime.On(ClientPVPData.OnResult, following.End);
        else
            lifetime.On(GameManager.OnLocalPlayerSpawn, Follow);
        Follow(setPvp ? m_character : GameManager.character);
    }

    private void Follow(Character? character)
    {
        following.End();
        if ((m_character = character.OrNull()) is null)
            return;

        following.On(m_character.OnDie, following.End);
        following.On(
            m_character.OnUseItem,
            (_, used) =>
            {
                if (used != itemInfo || !IsRunning)
                    return;

                StopAllRoutines();
                StartRoutine(CountOut(used.cooltime));
            }
        );
    }

    private IEnumerator CountOut(float seconds)
    {
        textCooltime?.Node.SetActive(true);
        // The label changes a few times in all, so it is written only when its figure does, not every frame.
        var shown = int.MinValue;
        for (var left = seconds; left > 0; left -= Time.RealDelta)
        {
            imageIconCooltime?.FillAmount = 1 - left / seconds;
            // A cooldown under a second shows its whole length throughout: a count of its tenths would only flicker.
            var figure = seconds < 1 ? 0 : (int)left;
            if (figure != shown)
            {
                shown = figure;
                textCooltime?.Text =
                    seconds < 1
                        ? string.Format(CultureInfo.InvariantCulture, textCooltimeFormat, seconds)
                        : $"{figure}";
            }
            yield return null;
        }
        ShowReady();
    }

    private void ShowReady()
    {
        imageIconCooltime?.FillAmount = 1;
        imageIconCooltime?.Sprite = itemInfo?.image;
        textCooltime?.Node.SetActive(false);
    }
}
