using System.Runtime.Loader;

namespace Vorlake.Engine.Tests.Definitions;

public sealed class TypeIndexTests
{
    /// <summary>What code can name: the compiler's own classes have names that no definition can say.</summary>
    private static IEnumerable<Type> Nameable(IEnumerable<Type> types) =>
        types.Where(type => !type.FullName!.Contains('<'));

    private static string Dotted(Type type) => type.FullName!.Replace('+', '.');

    [Fact]
    public void A_definition_can_name_every_class_of_an_assembly_built_on_the_engine_nested_generic_or_internal()
    {
        var types = Nameable(typeof(TypeIndexTests).Assembly.GetTypes()).ToList();

        Assert.Contains(typeof(Moorings.Bollard<>), types);
        Assert.Contains(typeof(Moorings), types);
        Assert.All(types, type => Assert.Same(type, TypeIndex.Find(Dotted(type), typeof(object))));
    }

    [Fact]
    public void Of_the_engine_a_definition_can_name_only_what_is_public()
    {
        var types = Nameable(typeof(TypeIndex).Assembly.GetTypes()).ToList();

        Assert.Contains(types, type => type.IsNestedPublic && type.DeclaringType!.IsPublic);
        Assert.All(
            types,
            type => Assert.Equal(type.IsVisible ? type : null, TypeIndex.Find(Dotted(type), typeof(object)))
        );
    }

    [Fact]
    public void A_name_is_found_only_among_classes_of_the_kind_asked_for()
    {
        Assert.Same(typeof(Lantern), TypeIndex.Find("Lantern", typeof(Component)));
        Assert.Null(TypeIndex.Find("Lantern", typeof(Asset)));
        Assert.Null(TypeIndex.Find("Fitting", typeof(Component)));
        Assert.Contains(typeof(Lantern), TypeIndex.All(typeof(Component)));
        Assert.DoesNotContain(typeof(Harbour), TypeIndex.All(typeof(Component)));
        Assert.Contains("Harbour", TypeIndex.Names(typeof(Asset)));
    }

    /// <summary>
    /// A process can hold a second copy of the game in a load context of its own, two set up side by side: its
    /// classes, of the same names, are that copy's, and this copy's definitions still find their own.
    /// </summary>
    [Fact]
    public void A_copy_of_the_game_in_a_load_context_of_its_own_takes_no_name_from_this_one()
    {
        var other = new AssemblyLoadContext("another copy", isCollectible: true);
        try
        {
            var copy = other.LoadFromAssemblyPath(typeof(TypeIndexTests).Assembly.Location);
            Assert.NotSame(typeof(Lantern), copy.GetType(typeof(Lantern).FullName!, throwOnError: true));

            Assert.Same(typeof(Lantern), TypeIndex.Find("Lantern", typeof(Component)));
            Assert.DoesNotContain(TypeIndex.All(typeof(Component)), type => type.Assembly == copy);
        }
        finally
        {
            other.Unload();
        }
    }
}
