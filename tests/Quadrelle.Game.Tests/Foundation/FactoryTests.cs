/*
 * Checks Factory, which maps a number to a type and creates an instance of it from an argument
 * array. The table belongs to the base type given as the type argument, and it is static state
 * that a world reset empties. CleanWorld resets the world before each test, so a test can register
 * ids without meeting those of another.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class FactoryTests : CleanWorld
{
    public abstract class Shape;
    public sealed class Square : Shape;
    public sealed class Circle : Shape;
    public sealed class Labelled(string label) : Shape
    {
        public string Label { get; } = label;
    }
    public abstract class Animal;
    public sealed class Cat : Animal;

    [Fact]
    public void First_registration_of_an_id_wins()
    {
        Factory<Shape>.Register<Square>(1);
        Factory<Shape>.Register<Circle>(1);

        Assert.IsType<Square>(Factory<Shape>.Create(1, Array.Empty<object>()));
    }

    [Fact]
    public void Unregistered_id_fails_with_its_number()
    {
        var error = Assert.Throws<ArgumentException>(() => Factory<Shape>.Create(7, Array.Empty<object>()));
        Assert.Equal("No type registered for this id: 7", error.Message);
    }

    [Fact]
    public void Abstract_registration_fails_with_the_bare_message()
    {
        // Shape is abstract and could never be created, so registering it has to fail at once, not
        // later in Create.
        var error = Assert.Throws<ArgumentException>(() => Factory<Shape>.Register<Shape>(2));
        Assert.Equal("...", error.Message);
    }

    [Fact]
    public void Each_base_type_keeps_its_own_table()
    {
        Factory<Shape>.Register<Square>(3);
        Factory<Animal>.Register<Cat>(4);

        Assert.Throws<ArgumentException>(() => Factory<Animal>.Create(3, Array.Empty<object>()));
        Assert.Throws<ArgumentException>(() => Factory<Shape>.Create(4, Array.Empty<object>()));
        Assert.IsType<Cat>(Factory<Animal>.Create(4, Array.Empty<object>()));
    }

    [Fact]
    public void Arguments_choose_the_matching_constructor()
    {
        Factory<Shape>.Register<Labelled>(5);

        // The string in the array selects Labelled's one-parameter constructor; the type has no
        // parameterless one.
        var shape = Assert.IsType<Labelled>(Factory<Shape>.Create(5, new object[] { "five" }));
        Assert.Equal("five", shape.Label);
    }

    [Fact]
    public void A_clean_world_empties_the_table()
    {
        Factory<Shape>.Register<Square>(6);
        // Id 6 was registered until here, so the exception below comes from the reset.
        EngineHost.ResetWorld();

        Assert.Throws<ArgumentException>(() => Factory<Shape>.Create(6, Array.Empty<object>()));
    }
}
