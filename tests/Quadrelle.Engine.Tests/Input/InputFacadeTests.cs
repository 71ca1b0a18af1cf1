/*
 * Feeds button, key, text, wheel and position changes into Pointer and checks what the static
 * input class reports after each Tick. A tick stands for one frame: changes made before it become
 * visible in it, and down, up, typed text and wheel movement are gone again after the next. Held
 * state lasts until a release.
 */
using System.Numerics;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Tests.UI;

namespace Quadrelle.Engine.Tests.Input;

public class InputFacadeTests : PresentationTest
{
    /// <summary>
    /// The full name is needed because inside this namespace the plain word Input resolves to the
    /// namespace Quadrelle.Engine.Tests.Input, not to the class.
    /// </summary>
    private static bool Down(int b) => Quadrelle.Engine.Input.Input.GetMouseButtonDown(b);
    private static bool Held(int b) => Quadrelle.Engine.Input.Input.GetMouseButton(b);
    private static bool Up(int b) => Quadrelle.Engine.Input.Input.GetMouseButtonUp(b);

    [Fact]
    public void A_button_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        Pointer.Press();
        Tick();
        Assert.True(Down(0) && Held(0) && !Up(0));
        Tick();
        Assert.True(!Down(0) && Held(0));
        Pointer.Release();
        Tick();
        Assert.True(Up(0) && !Held(0));
        Tick();
        Assert.False(Up(0));
    }

    [Fact]
    public void Keys_typed_text_wheel_and_position_are_seen_for_their_frame()
    {
        Pointer.MoveTo(10f, 20f);
        Pointer.PressKey(Key.Escape);
        Pointer.Type("hi");
        Pointer.Scroll(2f);
        Tick();
        Assert.Equal(new Vector3(10f, 20f, 0f), Quadrelle.Engine.Input.Input.mousePosition);
        Assert.True(Quadrelle.Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Quadrelle.Engine.Input.Input.GetKey(Key.Escape));
        Assert.Equal("hi", Quadrelle.Engine.Input.Input.inputString);
        Assert.Equal(new Vector2(0f, 2f), Quadrelle.Engine.Input.Input.mouseScrollDelta);
        Tick();
        Assert.False(Quadrelle.Engine.Input.Input.GetKeyDown(Key.Escape));
        // Escape is never released here, so it stays held in the second frame while its down flag
        // has ended.
        Assert.True(Quadrelle.Engine.Input.Input.GetKey(Key.Escape));
        Assert.Equal(string.Empty, Quadrelle.Engine.Input.Input.inputString);
        Assert.Equal(Vector2.Zero, Quadrelle.Engine.Input.Input.mouseScrollDelta);
    }
}
