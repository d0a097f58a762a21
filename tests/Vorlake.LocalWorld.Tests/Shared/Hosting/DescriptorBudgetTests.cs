/*
 * Covers DescriptorBudget.Fit, which takes the default options and a descriptor limit and returns
 * options whose capacity and content limits fit it, plus a held count. A low limit must shrink the
 * bounds; a high or unknown one must leave them as they are.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Hosting;

public sealed class DescriptorBudgetTests
{
    private static readonly WorldOptions Defaults = new() { ContentFolder = "", DataFolder = "" };

    [Theory]
    [InlineData(900)]
    [InlineData(1024)]
    [InlineData(4096)]
    public void Under_a_low_limit_the_four_servers_together_hold_well_within_the_process_descriptors(int limit)
    {
        var fitted = DescriptorBudget.Fit(Defaults, limit, out var held);

        var (clients, spare) = fitted.Capacity;
        var content = fitted.ContentLimits;
        Assert.InRange(clients, 1, Defaults.Capacity.Clients);
        // Three servers are counted alike and the content server by its own limits; at a limit of
        // 900 the sum may reach 600.
        Assert.InRange(3 * (clients + spare + held) + content.Connections + content.MaxHeldRefusals, 0, limit * 2 / 3);
    }

    [Theory]
    [InlineData(20_000)]
    [InlineData(null)]
    public void Under_a_high_limit_or_none_known_the_bounds_stand_as_set(int? limit)
    {
        var fitted = DescriptorBudget.Fit(Defaults, limit, out var held);

        Assert.Equal((Defaults.Capacity, Defaults.ContentLimits, 1024), (fitted.Capacity, fitted.ContentLimits, held));
    }
}
