using System.Text;

namespace BasicScripts;

/// <summary>
/// The dialogue box: plays conversations one after another, a line at a time. A line types itself out; a click shows
/// it whole, the next click goes on, and skipping ends the conversation. A line longer than the box is shown a page at a
/// time, each as many whole lines as the box holds.
/// </summary>
public sealed class GUI_Dialog : Component
{
    public enum SpeechingStyle
    {
        Char,
        Word,
        Line,
        Full,
    }

    [KeptOverReset("a constant list, never written")]
    private static readonly char[] newLine = ['\n'];

    [KeptOverReset("a constant list, never written")]
    private static readonly char[] newWord = [' ', '\n'];

    public SpeechingStyle style;
    public Image? leftCharacter;
    public Label? leftName;
    public readonly Signal OnLeftActive = new();
    public Image? rightCharacter;
    public Label? rightName;
    public readonly Signal OnRightActive = new();
    public Label? speechContent;

    /// <summary>Typing steps each second.</summary>
    public float FPS = 20;

    /// <summary>Seconds at the start of each conversation in which clicks are held back, so that none is lost in passing.</summary>
    public float skipBlockTime = 0.5f;

    /// <summary>Fed by its own screen rather than by the game's dialog requests.</summary>
    public bool customDialog;
    public bool skip;
    public bool bNext;

    public readonly Queue<DialogObject> dialogs = new();

    /// <summary>A saved switch that keeps conversations from handing over to guides.</summary>
    public const string OffUIGuideKey = "OffUIGuide";

    private readonly StringBuilder fullText = new();
    private readonly Lifetime guideFollowed = new();
    private Routine? queue;

    /// <summary>When the conversation began, on the unscaled clock, for holding back its first clicks.</summary>
    private double begun;

    /// <summary>
    /// Clicks are held back for the conversation's first seconds as the clock tells them: a frame's time added once a
    /// typing step would count a third of them at 60 frames a second, and hold clicks back three times as long.
    /// </summary>
    private bool ClicksHeldBack => Time.RealNow - begun < skipBlockTime;

    /// <summary>Whether a conversation is being played or waits its turn.</summary>
    public bool IsBusy => IsRunning && (dialogs.Count > 0 || currentSpeech is not null);

    public SpeechInfo? currentSpeech
    {
        get;
        set
        {
            field = value;
            if (value is null)
                return;

            ShowSide(left: !value.bRight);
            var picture = value.bRight ? rightCharacter : leftCharacter;
            if (picture is not null)
            {
                if (value.charImage is { } sprite)
                    (picture.Sprite, picture.Color) = (sprite, Color.White);
                else
                    picture.Color = Color.White with { A = 0 };
            }

            (value.bRight ? rightName : leftName)?.Text = value.CharName;
            fullText.Clear().Append(value.speech);
            speechContent?.Text = "";
        }
    }

    public void InitDialog(string dialogGuid)
    {
        if (DialogManager.Current is not { } manager)
            return;

        if (manager.dialogDataManager.GetDialog(dialogGuid) is { } dialog)
            dialogs.Enqueue(dialog);
        else
            Log.Error("there is no dialogdata for " + dialogGuid);
    }

    public void ResetDialog()
    {
        dialogs.Clear();
        if (IsRunning)
            RestartRoutine(ref queue, PlayQueue());
    }

    public void Skip() => skip = true;

    public void ClickNext() => bNext = true;

    public void PlayVoice(string itemguid)
    {
        if (VoiceManager.instance.GetNPCVoicePath(itemguid, VoiceType.NPC_Talk) is { Length: > 0 } path)
            GameManager.instance.PlayWithFilePath(path, default, AudioCategory.Voice);
    }

    protected override void OnCreated()
    {
        if (!customDialog)
            WhileAlive.On(GameManager.OnShowDialog, InitDialog);
    }

    protected override void OnEnabled()
    {
        skip = false;
        RestartRoutine(ref queue, PlayQueue());
    }

    protected override void OnDisabled()
    {
        queue?.Stop();
        queue = null;
    }

    private void ShowSide(bool left)
    {
        leftCharacter?.Node.SetActive(left);
        leftName?.Node.SetActive(left);
        rightCharacter?.Node.SetActive(!left);
        rightName?.Node.SetActive(!left);
        (left ? OnLeftActive : OnRightActive).Raise();
    }

    private IEnumerator PlayQueue()
    {
        while (true)
        {
            yield return Wait.Until(() => dialogs.Count > 0);
            var dialog = dialogs.Dequeue();
            yield return PlaySpeeches(dialog);

            // A conversation may hand over to a guide; what else was queued waits until the guide is done.
            if (dialog.nextGuide is { Length: > 0 } guide && Preferences.Plain.GetInt(OffUIGuideKey) == 0)
            {
                GameManager.OnEndDialog.Raise();
                Guide_UI.ShowByGuid(guide);
                guideFollowed.On(Guide_UI.OnEnd, Guide_UI_OnEnd);
                yield break;
            }

            yield return Wait.NextFrame;
            if (dialogs.Count == 0)
                GameManager.OnEndDialog.Raise();
        }
    }

    /// <summary>Brings the box back for the conversations that waited for the guide.</summary>
    private void Guide_UI_OnEnd()
    {
        guideFollowed.End();
        if (dialogs.Count == 0)
            return;

        // The last one is announced again, which opens the box; the queue then goes on from the oldest.
        var waiting = dialogs.ToArray();
        dialogs.Clear();
        foreach (var dialog in waiting[..^1])
            dialogs.Enqueue(dialog);
        if (IsRunning)
            RestartRoutine(ref queue, PlayQueue());
        GameManager.OnShowDialog.Raise(waiting[^1].guid);
    }

    private IEnumerator PlaySpeeches(DialogObject dialog)
    {
        begun = Time.RealNow;
        foreach (var speech in dialog.speechs)
        {
            if (skip)
                break;

            currentSpeech = speech;
            var rest = fullText.ToString();
            var isFirstPage = true;
            do
            {
                var page = NextPage(rest);
                rest = rest[page.Length..].TrimStart();
                yield return ShowPage(page.TrimEnd());
                if (isFirstPage)
                    PlayVoice(speech.npcitemguid);
                isFirstPage = false;

                while (ClicksHeldBack)
                    yield return Wait.NextFrame;

                yield return Wait.Until(() => skip || bNext);
                bNext = false;
            } while (rest.Length > 0 && !skip);
        }

        currentSpeech = null;
        skip = false;
    }

    /// <summary>Types the page out, unless a click asks for it whole, and then shows it whole.</summary>
    private IEnumerator ShowPage(string page)
    {
        if (style != SpeechingStyle.Full)
        {
            var step = Wait.RealSeconds(1 / FPS);
            for (var end = 0; end < page.Length; )
            {
                yield return step;
                speechContent?.Text = page[..end];
                end = NextEnd(page, end);
                if (!ClicksHeldBack && (skip || bNext))
                    break;
            }
        }

        yield return Wait.NextFrame;
        bNext = false;
        speechContent?.Text = page;
    }

    /// <summary>As much of the text as the box shows at once; a line too long for it goes on over further pages.</summary>
    private string NextPage(string text) =>
        speechContent is { } label && label.LengthThatFits(text) is var length && length < text.Length
            ? text[..length]
            : text;

    private int NextEnd(string text, int end)
    {
        int Past(char[] marks) => text.IndexOfAny(marks, end + 1) is >= 0 and var found ? found : text.Length;

        return style switch
        {
            SpeechingStyle.Char => end + 1,
            SpeechingStyle.Word => Past(newWord),
            _ => Past(newLine),
        };
    }
}
