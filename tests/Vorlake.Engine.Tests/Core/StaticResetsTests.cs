using System.Runtime.Loader;

namespace Vorlake.Engine.Tests.Core;

public sealed class StaticResetsTests
{
    /// <summary>
    /// A process can hold a second copy of the game in a load context of its own, two set up side by side: a reset of
    /// this copy's statics leaves that copy's as they are.
    /// </summary>
    [Fact]
    public void A_reset_leaves_the_statics_of_a_copy_in_a_load_context_of_its_own()
    {
        var other = new AssemblyLoadContext("another copy", isCollectible: true);
        try
        {
            var copy = other
                .LoadFromAssemblyPath(typeof(StaticResetsTests).Assembly.Location)
                .GetType(typeof(Counted).FullName!, throwOnError: true)!;
            var (ours, theirs) = (Counted.Resets, Resets(copy));

            StaticResets.RunAll();
            StaticResets.RunWithPlayer();

            Assert.Equal(ours + 2, Counted.Resets);
            Assert.Equal(theirs, Resets(copy));
        }
        finally
        {
            other.Unload();
        }
    }

    private static int Resets(Type counted) => (int)counted.GetProperty(nameof(Counted.Resets))!.GetValue(null)!;

    /// <summary>What counts the resets that reach it.</summary>
    public static class Counted
    {
        public static int Resets { get; private set; }

        [StaticReset(WithPlayer = true)]
        public static void Reset() => Resets++;
    }
}
