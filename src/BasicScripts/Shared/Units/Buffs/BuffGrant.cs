namespace BasicScripts;

/// <summary>The terms on which a buff starts.</summary>
/// <param name="Stack">Held to the definition's limit.</param>
/// <param name="StackBefore">The stack of the same buff that it replaces, or 0. The stack triggers compare with it.</param>
/// <param name="ConnectedItem">The gear that gave it, whose level picks its rows.</param>
public readonly record struct BuffGrant(int Stack, int StackBefore, ItemSimple? ConnectedItem);
