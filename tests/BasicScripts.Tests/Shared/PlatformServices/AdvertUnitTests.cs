/*
 * Checks how the advert unit is chosen from the shared_dict of the version configuration. A test
 * builds that configuration from its two values, loads it through VersionManager and then asks
 * RewardedAdManager, which takes the unit from there.
 */
namespace BasicScripts.Tests.Shared.PlatformServices;

/// <summary>Which advert unit the game loads from, as the version configuration says.</summary>
public sealed class AdvertUnitTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(null, null, "rewarded-test")]
    [InlineData("true", "lantern-unit", "rewarded-test")]
    [InlineData("false", "   ", "rewarded")]
    [InlineData("false", null, "rewarded")]
    [InlineData("false", "lantern-unit", "lantern-unit")]
    public void The_test_unit_serves_unless_switched_off_and_then_the_configured_unit_or_the_built_in_one(
        string? testMode,
        string? unit,
        string chosen
    )
    {
        List<string> entries = [];
        // Null leaves the entry out altogether, which differs from a blank value. With the test
        // mode absent the test unit serves; with "false" and a unit of three spaces the built-in
        // "rewarded" does.
        if (testMode is not null)
            entries.Add($"\"rewardadtestmode\": \"{testMode}\"");
        if (unit is not null)
            entries.Add($"\"rewardadunitid\": \"{unit}\"");
        var versions = new VersionManager(PurchaseMarket.Android_PlayStore) { LocalVersion = Version.Parse("1.0") };
        versions.Initialize(
            $$"""
            {
              "connection_info": { "recent": "1.0", "minimal": "1.0", "recommend": "1.0", "review": "9.0" },
              "target_info": { "service": "live" },
              "shared_dict": { {{string.Join(", ", entries)}} },
              "version_info": [ { "target": "live" } ]
            }
            """
        );

        Assert.Equal(chosen, RewardedAdManager.GetAdUnitID());
    }
}
