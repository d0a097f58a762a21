namespace Common;

/// <summary>
/// Puts a member into the header of an archive entry, so that it is known before the rest of the record is decoded.
/// A tagged method or property may depend on other tag members only.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class TagAttribute : Attribute;
