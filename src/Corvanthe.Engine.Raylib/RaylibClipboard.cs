/*
 * Passes text to and from Raylib's clipboard calls, reading it as UTF-8 and turning a null pointer
 * into an empty string.
 */
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Corvanthe.Engine.Raylib;

/// <summary>The desktop clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public unsafe string GetText()
    {
        var p = RL.GetClipboardText();
        return p is null ? "" : Marshal.PtrToStringUTF8((nint)p) ?? "";
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        RL.SetClipboardText(text);
    }
}
