namespace BasicScripts;

/// <summary>A button that clicks when it is pressed, and again ever faster while it is held.</summary>
public sealed class GUI_LongTouch : Pressable
{
    public List<FrequencyData> datas = [];
    public readonly Signal OnClick = new();

    private Routine? holding;
    private Routine? repeating;

    public GUI_LongTouch() => Style = Theme.Panel("secondary");

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (Interactable)
            RestartRoutine(ref holding, Hold());
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        holding?.Stop();
        repeating?.Stop();
    }

    // The press has clicked already.
    public override void OnPointerClick(PointerEvent pointer) { }

    protected override void OnClicked() => OnClick.Raise();

    private IEnumerator Hold()
    {
        var start = Time.Now;
        Click();
        foreach (var step in datas.OrderBy(step => step.time))
        {
            yield return Wait.Until(() => Time.Now - start > step.time);
            RestartRoutine(ref repeating, Repeat(Wait.Seconds(step.gap)));
        }
    }

    private IEnumerator Repeat(Wait gap)
    {
        while (Interactable)
        {
            Click();
            yield return gap;
        }
    }

    /// <summary>From so many seconds of holding on, it clicks with this gap.</summary>
    public sealed class FrequencyData
    {
        public float time = 1;
        public float gap = 0.2f;
    }
}
