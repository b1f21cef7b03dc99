using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard once per frame. The pointer keeps its own button state besides
/// Raylib's pressed and released edges. A press and release that both fell between two frames
/// leave no edge in Raylib; the X11 raw button events still show the release, and a release that
/// Raylib did not report becomes a press and release in the same frame, so quick taps are never lost.
/// </summary>
internal sealed class RaylibInput : IDisposable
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
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private bool _wasDown;
    private bool _wasRightDown;
    private int _unreportedReleases;

    /// <summary>The pointer for this frame.</summary>
    public PointerState ReadPointer()
    {
        var down = (bool)RL.IsMouseButtonDown(MouseButton.Left);
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left) || (!_wasDown && down);
        var released = RL.IsMouseButtonReleased(MouseButton.Left) || (_wasDown && !down);
        if (_raw is not null)
        {
            // Raylib polls inside EndDrawing, before this read, so the raw events hold every release it saw (and maybe one it sees next frame).
            var (_, rawReleases) = _raw.Drain();
            if (!RL.IsCursorOnScreen())
            {
                _unreportedReleases = 0;
            }
            else
            {
                _unreportedReleases = Math.Max(0, _unreportedReleases + rawReleases - (released ? 1 : 0));
                if (!pressed && !released && !down && !_wasDown && _unreportedReleases > 0)
                {
                    pressed = true;
                    released = true;
                    _unreportedReleases--;
                }
            }
        }

        _wasDown = down;
        var rightDown = (bool)RL.IsMouseButtonDown(MouseButton.Right);
        var rightPressed = RL.IsMouseButtonPressed(MouseButton.Right) || (!_wasRightDown && rightDown);
        _wasRightDown = rightDown;
        return new PointerState(RL.GetMousePosition(), down, pressed, released, RL.GetMouseWheelMove(), rightPressed);
    }

    /// <summary>True when the last <see cref="ReadKeyboard"/> saw F11 or Alt+Enter.</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>
    /// Typed characters, the paste shortcut and editing keys into <paramref name="keyboard"/>. Keys come
    /// from Raylib's queue of keys pressed since the last frame, which keeps a press even when its
    /// release arrived in the same frame; modifiers count when held or pressed earlier in that queue.
    /// </summary>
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

        // A modifier let go in the same frame as the key it modified still counts (xdotool's ctrl+v does exactly that).
        var ctrl = HeldOrJustReleased(KeyboardKey.LeftControl) || HeldOrJustReleased(KeyboardKey.RightControl);
        var shift = HeldOrJustReleased(KeyboardKey.LeftShift) || HeldOrJustReleased(KeyboardKey.RightShift);
        var alt = HeldOrJustReleased(KeyboardKey.LeftAlt) || HeldOrJustReleased(KeyboardKey.RightAlt);
        FullscreenRequested = false;
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.LeftControl or KeyboardKey.RightControl:
                    ctrl = true;
                    break;
                case KeyboardKey.LeftShift or KeyboardKey.RightShift:
                    shift = true;
                    break;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    break;
                case KeyboardKey.F11:
                    FullscreenRequested = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                    FullscreenRequested = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    keyboard.Press(EditKey.Enter);
                    break;
                case KeyboardKey.V when ctrl:
                case KeyboardKey.Insert when shift:
                    _typed.Append(ReadClipboard());
                    break;
                default:
                    if (EditKeyFor(key) is { } edit)
                    {
                        keyboard.Press(edit);
                    }

                    break;
            }
        }

        foreach (var (key, edit) in EditKeys)
        {
            if (RL.IsKeyPressedRepeat(key))
            {
                keyboard.Press(edit);
            }
        }

        if (_typed.Length > 0)
        {
            keyboard.Type(_typed.ToString());
        }
    }

    private static bool HeldOrJustReleased(KeyboardKey key) => RL.IsKeyDown(key) || RL.IsKeyReleased(key);

    private static EditKey? EditKeyFor(KeyboardKey key)
    {
        foreach (var (k, edit) in EditKeys)
        {
            if (k == key)
            {
                return edit;
            }
        }

        return null;
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>The clipboard as UTF-8 text ("" when empty or not text).</summary>
    private static unsafe string ReadClipboard()
    {
        var p = RL.GetClipboardText();
        return p is null ? "" : Marshal.PtrToStringUTF8((nint)p) ?? "";
    }
}
