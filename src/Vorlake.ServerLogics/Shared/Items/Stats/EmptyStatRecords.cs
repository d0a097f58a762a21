namespace Common;

/// <summary>A record without members, which data files may hold.</summary>
[DataRecord]
public sealed partial class AdditionalStatInfo;

/// <inheritdoc cref="AdditionalStatInfo"/>
[DataRecord]
public sealed partial class StatisticSettings;
