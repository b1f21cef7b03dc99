using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The number pop-up of a hit or a heal.</summary>
public sealed class Damage : Component
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>The pop-up's text.</summary>
    public Label Text = null!;

    /// <summary>Shows <paramref name="a"/>, red for "ダメージ" and green otherwise, for 0.4 s, then removes the pop-up.</summary>
    public IEnumerator DamageStart(int a, string b)
    {
        Text.Text = a.ToString();
        Text.Color = b == "ダメージ" ? Red : Green;
        yield return Wait.Seconds(0.4);
        GameObject.Destroy();
    }
}
