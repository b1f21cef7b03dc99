using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Whether a press on a card face reaches the face, or a window or button drawn over it takes it.</summary>
internal static class PointerCover
{
    /// <summary>True when nothing but <paramref name="face"/> and its own parts is drawn over <paramref name="at"/>.</summary>
    public static bool Reaches(GameObject face, Vector2 at)
    {
        var top = face.Game.Ui.TopmostObjectAt(at);
        for (var o = top; o is not null; o = o.Parent)
        {
            if (o == face)
            {
                return true;
            }
        }

        return top is null;
    }
}
