namespace Corvanthe.Engine;

/// <summary>Group opacity: multiplies the alpha of the object and all its descendants, and can block their input.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity 0–1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no control inside the group reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the group to whatever is drawn beneath it.</summary>
    public bool BlocksPointer { get; set; } = true;

    private float _alpha = 1f;

    /// <summary>The product of every group opacity from <paramref name="o"/> up to the root.</summary>
    public static float EffectiveAlpha(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var a = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is not null)
            {
                a *= g.Alpha;
            }
        }

        return a;
    }

    /// <summary>False when any group above <paramref name="o"/> is not interactable.</summary>
    public static bool IsInteractable(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is not null && !g.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
