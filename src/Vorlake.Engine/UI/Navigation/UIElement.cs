using System.Collections;

namespace Vorlake.Engine.UI;

/// <summary>
/// A part of the interface that fades in and out, and can be found by name. It is hidden by switching its node off, so
/// one that starts hidden is defined with <c>active="false"</c>. Switching the node on by any means fades it in.
/// </summary>
public sealed class UIElement : Component
{
    private const float PopShrink = 0.08f;

    [KeptOverReset("holds only running elements, which leave it as a reset destroys them")]
    private static readonly List<UIElement> running = [];

    private Routine? transition;
    private bool isHiding;
    private bool showsAtOnce;
    private float shown;

    /// <summary>By default, its node's name.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Name
    {
        get => field ?? Node.Name;
        set;
    }

    /// <summary>The game events that show it.</summary>
    public string[] ShowOn { get; set; } = [];

    /// <summary>The game events that hide it.</summary>
    public string[] HideOn { get; set; } = [];

    /// <summary>The length of the fade in real seconds.</summary>
    public float Duration { get; set; } = 0.14f;

    /// <summary>A widget that also grows into place, such as a popup's card.</summary>
    public Widget? Pops { get; set; }

    /// <summary>
    /// Whether it goes on stopping the pointer while it fades out, as a notice that leaves by itself does: a click aimed
    /// at it as it goes must not land on what lies beneath.
    /// </summary>
    public bool HoldsPointerWhileHiding { get; set; }

    /// <summary>Real seconds after which it hides again; zero for never.</summary>
    public float HideAfter { get; set; }

    /// <summary>Raised when it begins to show.</summary>
    public Signal OnShow { get; } = new();

    /// <summary>True from the moment it is shown until the moment it is told to hide.</summary>
    public bool IsVisible => IsRunning && !isHiding;

    public static IEnumerable<UIElement> Visible => running.Where(element => element.IsVisible);

    /// <summary>All elements of a name, shown or hidden. This searches the scenes.</summary>
    public static List<UIElement> Named(string name) =>
        Scene.FindComponents<UIElement>(includeInactive: true).FindAll(element => element.Name == name);

    public static bool IsAnyVisible(string name)
    {
        foreach (var element in running)
        {
            if (element.IsVisible && element.Name == name)
                return true;
        }
        return false;
    }

    public static void ShowNamed(string name, bool instant = false) =>
        Named(name).ForEach(element => element.SetVisible(true, instant));

    public static void HideNamed(string name, bool instant = false) =>
        Named(name).ForEach(element => element.SetVisible(false, instant));

    public void Show() => SetVisible(true, instant: false);

    public void Hide() => SetVisible(false, instant: false);

    public void Toggle() => SetVisible(!IsVisible, instant: false);

    public void SetVisible(bool visible, bool instant = false)
    {
        // A parent that is switching off has taken its node off already, though this has yet to hear it: it cannot
        // fade any longer, and just goes, as if it were stopped.
        if (!IsRunning || !Node.IsActive)
        {
            showsAtOnce = instant;
            Node.SetActive(visible);
            showsAtOnce = false;
        }
        else if (visible)
            Appear(instant);
        else if (instant || !isHiding)
        {
            isHiding = true;
            RestartRoutine(ref transition, FadeOut(instant));
        }
    }

    internal void Hear(string message)
    {
        if (ShowOn.Contains(message))
            Show();
        else if (HideOn.Contains(message))
            Hide();
    }

    protected override void OnEnabled()
    {
        running.Add(this);
        (isHiding, shown) = (true, 0);
        Appear(showsAtOnce);
    }

    protected override void OnDisabled()
    {
        running.Remove(this);
        transition?.Stop();

        // A fade that its parent cut short must not come back as shown.
        if (isHiding)
            Node.SetActive(false);
    }

    private void Appear(bool instant)
    {
        (var isNew, isHiding) = (isHiding, false);
        RestartRoutine(ref transition, FadeIn(instant));
        if (isNew)
            OnShow.Raise();
    }

    private IEnumerator FadeIn(bool instant)
    {
        for (Apply(instant || Duration <= 0 ? 1 : shown); shown < 1; Apply(shown + Time.RealDelta / Duration))
            yield return null;

        if (HideAfter > 0)
        {
            yield return Wait.RealSeconds(HideAfter);
            Hide();
        }
    }

    private IEnumerator FadeOut(bool instant)
    {
        for (Apply(instant || Duration <= 0 ? 0 : shown); shown > 0; Apply(shown - Time.RealDelta / Duration))
            yield return null;

        if (isHiding)
            Node.SetActive(false);
    }

    private void Apply(float amount)
    {
        shown = Maths.Clamp01(amount);
        var missing = 1 - Ease.Out.Apply(shown);
        if (Node.GetInChildren<Widget>() is { } widget)
            (widget.Fade, widget.IsLeaving, widget.HoldsPointerWhileLeaving) = (
                missing,
                isHiding,
                HoldsPointerWhileHiding
            );
        Pops?.Shrink = missing * PopShrink;
    }
}
