namespace Common;

/// <summary>The field holds the guid of a shop.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShopGuidAttribute() : TableReferenceAttribute(typeof(ShopInfo));

/// <inheritdoc cref="ShopGuidAttribute"/>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShopInfoGuidAttribute() : TableReferenceAttribute(typeof(ShopInfo));

/// <summary>The field holds the guid of an offer.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShopItemGuidAttribute() : TableReferenceAttribute(typeof(ShopItemInfo));
