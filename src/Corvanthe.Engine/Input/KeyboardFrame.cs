namespace Corvanthe.Engine;

/// <summary>Keyboard input of one frame: typed text and editing keys, filled by the host.</summary>
public sealed class KeyboardFrame
{
    private readonly System.Text.StringBuilder _typed = new();
    private readonly HashSet<EditKey> _keys = [];

    /// <summary>Text typed or pasted this frame.</summary>
    public string Typed => _typed.ToString();

    /// <summary>True when the key was pressed this frame.</summary>
    public bool WasPressed(EditKey key) => _keys.Contains(key);

    /// <summary>True when anything was typed or any editing key pressed this frame.</summary>
    public bool Any => _typed.Length > 0 || _keys.Count > 0;

    /// <summary>Adds typed text (hosts and tests).</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>Reports an editing key press (hosts and tests).</summary>
    public void Press(EditKey key) => _keys.Add(key);

    internal void EndFrame()
    {
        if (_typed.Length > 0)
        {
            _typed.Clear();
        }

        if (_keys.Count > 0)
        {
            _keys.Clear();
        }
    }
}
