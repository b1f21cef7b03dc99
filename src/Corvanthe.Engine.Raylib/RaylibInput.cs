using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard once per frame. The pointer keeps its own button state besides
/// Raylib's pressed and released edges, and a press and release that both fell between two
/// frames (which Raylib's edges miss) is recognised from the tap gesture Raylib records on the
/// press, so quick taps are never lost.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey Key, EditKey Edit)[] EditKeys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Escape, EditKey.Escape),
    ];

    private readonly StringBuilder _typed = new();
    private bool _wasDown;

    /// <summary>The pointer for this frame.</summary>
    public PointerState ReadPointer()
    {
        var down = (bool)RL.IsMouseButtonDown(MouseButton.Left);
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left) || (!_wasDown && down);
        var released = RL.IsMouseButtonReleased(MouseButton.Left) || (_wasDown && !down);
        if (!pressed && !released && !down && !_wasDown && (RL.IsGestureDetected(Gesture.Tap) || RL.IsGestureDetected(Gesture.DoubleTap)))
        {
            pressed = true;
            released = true;
        }

        _wasDown = down;
        return new PointerState(RL.GetMousePosition(), down, pressed, released, RL.GetMouseWheelMove());
    }

    /// <summary>Typed characters, the paste shortcut and editing keys into <paramref name="keyboard"/>.</summary>
    public void ReadKeyboard(KeyboardFrame keyboard)
    {
        _typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c >= 0x20 && c != 0x7F && Rune.IsValid(c))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }

        var ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        var shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && RL.IsKeyPressed(KeyboardKey.V)) || (shift && RL.IsKeyPressed(KeyboardKey.Insert)))
        {
            _typed.Append(ReadClipboard());
        }

        if (_typed.Length > 0)
        {
            keyboard.Type(_typed.ToString());
        }

        foreach (var (key, edit) in EditKeys)
        {
            if (RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key))
            {
                keyboard.Press(edit);
            }
        }

        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (!alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            keyboard.Press(EditKey.Enter);
        }
    }

    /// <summary>True in the frame F11 or Alt+Enter is pressed.</summary>
    public static bool FullscreenRequested()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        return RL.IsKeyPressed(KeyboardKey.F11) || (alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)));
    }

    /// <summary>The clipboard as UTF-8 text ("" when empty or not text).</summary>
    private static unsafe string ReadClipboard()
    {
        var p = RL.GetClipboardText();
        return p is null ? "" : Marshal.PtrToStringUTF8((nint)p) ?? "";
    }
}
