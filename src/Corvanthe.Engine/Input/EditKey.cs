namespace Corvanthe.Engine;

/// <summary>Keys that edit text or confirm and cancel.</summary>
public enum EditKey
{
    /// <summary>Delete the character before the caret.</summary>
    Backspace,

    /// <summary>Delete the character after the caret.</summary>
    Delete,

    /// <summary>Caret left.</summary>
    Left,

    /// <summary>Caret right.</summary>
    Right,

    /// <summary>Caret to the start.</summary>
    Home,

    /// <summary>Caret to the end.</summary>
    End,

    /// <summary>Confirm.</summary>
    Enter,

    /// <summary>Cancel or close.</summary>
    Escape,
}
