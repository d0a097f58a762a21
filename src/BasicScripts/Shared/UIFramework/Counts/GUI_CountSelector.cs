using System.Globalization;

namespace BasicScripts;

/// <summary>Picks a count between limits that the screen sets, by buttons, a slider or typing.</summary>
public sealed class GUI_CountSelector : Component
{
    /// <summary>What <see cref="Reset"/> and unreadable text give.</summary>
    public double InitialCount;

    public double MaxLimit = long.MaxValue;
    public double MinLimit = long.MinValue;
    public InputField? inputField;
    public Slider? slider;
    public Label? count;
    public TextData format = "{0}";
    public readonly Signal<double> CountChanged = new();

    /// <summary>Whether counts are taken as they come, whatever the limits.</summary>
    public bool applySelectionCount;

    private double current;

    public double CurrentCount
    {
        get => current;
        set
        {
            SetCurrentCount(value);
            Show();
            CountChanged.Raise(current);
        }
    }

    /// <summary>Stores a count without showing or announcing it.</summary>
    public void SetCurrentCount(double value) =>
        current =
            applySelectionCount ? value
            : value > MaxLimit ? MaxLimit
            : Math.Max(value, MinLimit);

    public void Reset() => CurrentCount = InitialCount;

    public void Plus(int amount) => CurrentCount += amount;

    public void Minus(int amount) => CurrentCount -= amount;

    public void Min() => CurrentCount = MinLimit;

    public void Max() => CurrentCount = MaxLimit;

    public void SetCount(int value) => CurrentCount = value;

    /// <summary>Sets the limits and moves the count inside them, without announcing it.</summary>
    public void SetRange(double max, double min, double initial)
    {
        (MaxLimit, MinLimit) = (max, min);
        InitialCount = initial < min ? min : Math.Min(initial, max);
        current = current < min ? min : Math.Min(current, max);
        Show();
    }

    protected override void OnEnabled()
    {
        CurrentCount = MinLimit;
        if (inputField is not null)
            WhileEnabled.On(
                inputField.OnChanged,
                text =>
                    CurrentCount = long.TryParse(text, CultureInfo.InvariantCulture, out var typed)
                        ? typed
                        : InitialCount
            );
        if (slider is not null)
            WhileEnabled.On(slider.OnChanged, value => CurrentCount = Math.Round(value));
    }

    private void Show()
    {
        count?.Text = format.Format(current);
        inputField?.SetQuietly(current.ToString(CultureInfo.InvariantCulture));
        if (slider is null)
            return;

        (slider.Min, slider.Max) = ((float)MinLimit, (float)MaxLimit);
        slider.SetQuietly((float)current);
    }
}
