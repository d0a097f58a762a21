namespace BasicScripts;

/// <summary>A component that follows the life of its pooled node. Implement the steps that you need.</summary>
public interface IPoolObjectEvent
{
    /// <summary>It has been taken from its pool.</summary>
    void OnStartPool() { }

    /// <summary>It is about to go back, and is still active.</summary>
    void OnDestroyPool() { }

    /// <summary>It has been deactivated for its return.</summary>
    void OnDestroyFinal() { }

    /// <summary>It has been placed in a play instance.</summary>
    void InitPlayObject() { }

    /// <summary>Its set-up is complete.</summary>
    void PostInit() { }
}
