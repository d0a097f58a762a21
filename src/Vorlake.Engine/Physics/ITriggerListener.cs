namespace Vorlake.Engine;

/// <summary>A component that hears, after a fixed step, of the meetings of its node's colliders where one side is a trigger.</summary>
/// <remarks>It hears them even while it is disabled.</remarks>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other);

    /// <summary>They have parted, or one of them was switched off.</summary>
    void OnTriggerExited(Collider other) { }
}
