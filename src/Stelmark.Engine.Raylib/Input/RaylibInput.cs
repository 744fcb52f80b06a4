using System.Numerics;
using System.Text;
using Raylib_cs;
using Stelmark.Engine.Input;
using Stelmark.Engine.Raylib.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Engine.Raylib.Input;

/// <summary>
/// Writes the window's input of this frame into the world's <see cref="InputState"/>: the mouse as the pointer
/// (left button, through the letterbox into logical coordinates), the wheel as scroll, the keys of
/// <see cref="KeyMap"/> and the characters typed.
/// </summary>
internal static class RaylibInput
{
    public static void Apply(InputState input, Letterbox letterbox)
    {
        var pressed = Rl.IsMouseButtonPressed(MouseButton.Left);
        var released = Rl.IsMouseButtonReleased(MouseButton.Left);
        // Only a real mouse event moves the pointer, so a still mouse leaves scripted input alone.
        if (pressed || released || Rl.GetMouseDelta() != Vector2.Zero)
            input.MovePointer(letterbox.ToLogical(Rl.GetMousePosition()));
        if (pressed) input.PressPointer(input.PointerPosition);
        if (released) input.ReleasePointer();

        if (Rl.IsMouseButtonPressed(MouseButton.Right)) input.PressKey(InputState.SecondPointerKey);
        if (Rl.IsMouseButtonReleased(MouseButton.Right)) input.ReleaseKey(InputState.SecondPointerKey);

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        foreach (var key in KeyMap.Keys)
        {
            if (Rl.IsKeyPressed(key.Key) || (key.Repeats && Rl.IsKeyPressedRepeat(key.Key))) input.PressKey(key.Name);
            if (Rl.IsKeyReleased(key.Key)) input.ReleaseKey(key.Name);
        }

        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (!Rune.IsValid(c)) continue;
            foreach (var ch in char.ConvertFromUtf32(c)) input.TypeCharacter(ch);
        }
    }
}
