using System.Globalization;

namespace BasicScripts;

/// <summary>One buff's row: its icon, name, stack and the time that it has left.</summary>
public sealed class GUIData_BuffData : Component
{
    public readonly Signal OnStackable = new();
    public readonly Signal OnNoStack = new();
    public readonly Signal ActiveBuff = new();
    public readonly Signal DeactiveBuff = new();

    public Image? imageBuffIcon;

    /// <summary>The icon again, filled by the share of time that is left.</summary>
    public Image? imageBuffIconRate;

    public Label? name;
    public Label? description;
    public Label? stack;

    /// <summary>The time left in its largest unit.</summary>
    public Label? textCountDown;

    public string formatSecond = "{0:N0}s";
    public string formatMinute = "{0:D2}m";
    public string formatHour = "{0:D2}h";
    public string formatDay = "{0:D2}d";

    /// <summary>The time left in full, by the time-span format <see cref="timerFormat"/>.</summary>
    public Label? timerText;

    public TextData timerFormat = TextData.Parse(@"mm\:ss");

    public int buffID { get; private set; }

    public string BuffName
    {
        get => name?.Text ?? "";
        set => name?.Text = value;
    }

    public string Description
    {
        get => description?.Text ?? "";
        set => description?.Text = value;
    }

    /// <summary>The icon, on both of its images.</summary>
    public Sprite? BuffIcon
    {
        get => imageBuffIcon?.Sprite;
        set
        {
            imageBuffIcon?.Sprite = value;
            imageBuffIconRate?.Sprite = value;
        }
    }

    public float TimeRate
    {
        set => imageBuffIconRate?.FillAmount = value;
    }

    /// <summary>In seconds. Below zero, nothing is written.</summary>
    public float CountDown
    {
        set => textCountDown?.Text = value < 0 ? "" : Shortly(TimeSpan.FromSeconds(value));
    }

    /// <summary>Shows a kind of buff. In a match, whose buffs run on the host, it counts the time down by itself.</summary>
    public void SetBuffData(BuffInfo? buffData, bool skipStackInfo = false)
    {
        if (buffData is null)
            return;

        Show(buffData);
        if (!skipStackInfo)
            ShowStack(null);
        if (GameManager.IsCurrentStagePVP())
            StartRoutine(CountOut(buffData.time));
    }

    public void SetBuff(Buff buff)
    {
        SetBuffData(buff.buffData, skipStackInfo: true);
        ShowStack(buff.buffData is { stackable: true } ? buff.Stack : null);
    }

    /// <summary>Shows a buff that the server keeps, for as long as it lasts.</summary>
    public void SetBuffAndTimer(BuffInstance? buff)
    {
        if (buff?.BuffData is not { } kind)
        {
            DeactiveBuff.Raise();
            return;
        }

        ActiveBuff.Raise();
        Show(kind);
        StartRoutine(Tick());

        IEnumerator Tick()
        {
            do
            {
                ShowTimer(buff.RemainTime);
                yield return Wait.Seconds(1);
            } while (buff.RemainTime > TimeSpan.Zero);
            DeactiveBuff.Raise();
        }
    }

    private string Shortly(TimeSpan time) =>
        time switch
        {
            { Days: > 0 } => string.Format(CultureInfo.InvariantCulture, formatDay, time.Days),
            { Hours: > 0 } => string.Format(CultureInfo.InvariantCulture, formatHour, time.Hours),
            { Minutes: > 0 } => string.Format(CultureInfo.InvariantCulture, formatMinute, time.Minutes),
            _ => string.Format(CultureInfo.InvariantCulture, formatSecond, time.TotalSeconds),
        };

    private void Show(BuffInfo kind)
    {
        StopAllRoutines();
        (buffID, BuffName, CountDown) = (kind.buffID, kind.Name, kind.time);
        (Description, BuffIcon) = (kind.Description, kind.iconImage);
    }

    private void ShowStack(int? count)
    {
        stack?.Text = $"{count}";
        (count is null ? OnNoStack : OnStackable).Raise();
    }

    private void ShowTimer(TimeSpan left) =>
        timerText?.Text = left.ToString(timerFormat.Value, CultureInfo.InvariantCulture);

    private IEnumerator CountOut(float seconds)
    {
        for (var left = seconds; left > 0; left -= Time.RealDelta)
        {
            ShowTimer(TimeSpan.FromSeconds(left));
            (TimeRate, CountDown) = (left / seconds, left);
            yield return null;
        }

        DeactiveBuff.Raise();
        (TimeRate, CountDown) = (1, 0);
    }
}
