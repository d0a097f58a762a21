using System.Globalization;

namespace Vorlake.LocalWorld;

/// <summary>
/// Shares the file descriptors that the process may hold out between its four servers, as a deployment sizes its
/// bounds by its limits: each holds at most a twelfth of them in connections and a sixteenth in sockets held before
/// they are refused, which leaves some two fifths for the database, the files and the rest. Under a
/// limit high enough the bounds stand as set; under a low one, the servers refuse sooner, and never run out.
/// </summary>
internal static class DescriptorBudget
{
    /// <summary>The descriptors that the process may open, or null where the system does not say.</summary>
    public static int? Limit()
    {
        try
        {
            // "Max open files            20000                20000                files"
            var line = File.ReadLines("/proc/self/limits").FirstOrDefault(line => line.StartsWith("Max open files"));
            var soft = line?["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            return int.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var limit) ? limit : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The options with the bounds of each server within its share of the limit.</summary>
    /// <param name="heldRefusals">How many refused sockets each server may hold before it resets them.</param>
    public static WorldOptions Fit(WorldOptions options, int? limit, out int heldRefusals)
    {
        heldRefusals = 1024;
        if (limit is not { } descriptors)
            return options;
        var connections = Math.Max(8, descriptors / 12);
        heldRefusals = Math.Clamp(descriptors / 16, 0, heldRefusals);
        var (clients, spare) = options.Capacity;
        if (clients + spare > connections)
            (clients, spare) = (
                Math.Max(1, connections * clients / (clients + spare)),
                connections * spare / (clients + spare)
            );
        var content = options.ContentLimits;
        return options with
        {
            Capacity = (clients, spare),
            ContentLimits = content with
            {
                Connections = Math.Min(content.Connections, connections),
                MaxHeldRefusals = Math.Min(content.MaxHeldRefusals, heldRefusals),
            },
        };
    }
}
