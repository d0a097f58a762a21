namespace Common;

/// <summary>How often a nickname can be changed for free, and what it costs in between.</summary>
[DataRecord]
public sealed partial class NicknameChangeConfig
{
    /// <summary>In seconds; thirty days unless the data says otherwise.</summary>
    public double freeChangeCooltime = 2_592_000;
    public List<Price> resetPrice = [];
}
