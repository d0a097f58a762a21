namespace Common;

/// <summary>The field holds the path of an asset, such as an icon or a sound.</summary>
public sealed class AssetPathAttribute(Type? assetType = null) : TableReferenceAttribute(assetType ?? typeof(Asset));

/// <summary>The field holds the path of a scene-object template.</summary>
public sealed class ObjectTemplatePathAttribute() : TableReferenceAttribute(typeof(Asset));

/// <summary>The field holds the guid of a <see cref="ColorData"/>.</summary>
public sealed class ColorGuidAttribute() : TableReferenceAttribute(typeof(ColorData));

/// <summary>The field holds the guid of a region.</summary>
public sealed class RegionSettingGuidAttribute() : TableReferenceAttribute(typeof(RegionSettings));

/// <summary>The integer field holds the <see cref="TimerInfo.type"/> of a reset timer.</summary>
public sealed class TimerTypeAttribute() : TableReferenceAttribute(typeof(TimerInfo));
