namespace Vorlake.Engine;

/// <summary>A component, record or asset that checks or prepares itself once its definition has been read.</summary>
public interface IDefined
{
    /// <summary>Runs after every member is set, inner records first. What it throws is reported at the element's line.</summary>
    void OnDefined();
}
