/*
 * Fills a bar and writes its numbers from the pair that a subclass reads out of the character's
 * status, once when the shown data changes and again whenever that status raises its change
 * signal.
 */
namespace BasicScripts;

/// <summary>A bar and its numbers for something that the shown character has so much of.</summary>
public abstract class UnitGauge : GUIExt_Unit_Base
{
    public Image? m_gauge;
    public Label? m_text;
    public TextData m_format = "{0:0} / {1:0}";

    private readonly Lifetime following = new();

    protected abstract (double Current, double Maximum) Read(Status status);

    protected sealed override void OnDataChanged()
    {
        // Ended before the check for a status, so that the former character's changes stop
        // redrawing this gauge even when no new one follows.
        following.End();
        if (Character?.status is not { } status)
            return;

        following.On(status.OnChanged, Show);
        Show(status);
    }

    protected sealed override void Uninitialize() => following.End();

    private void Show(Status status)
    {
        var (current, maximum) = Read(status);
        m_gauge?.FillAmount = Amounts.Share(current, maximum);
        m_text?.Text = m_format.Format(current, maximum);
    }
}
