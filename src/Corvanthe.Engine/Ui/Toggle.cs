using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>An on/off switch: a click (press and release inside) flips <see cref="IsOn"/>.</summary>
public sealed class Toggle : PointerControl, ILateLayout
{
    private bool _isOn;

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>The state; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                _isOn = value;
                ValueChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Shown while on, hidden while off (the check mark), when set.</summary>
    public GameObject? Checkmark { get; set; }

    bool ILateLayout.IsLive => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Builds a toggle: a square box with a check mark at the left of a <paramref name="size"/>
    /// rectangle and the <paramref name="text"/> beside it. Children: "Box", "Box/Check", "Label".
    /// </summary>
    public static Toggle Create(GameObject? parent, string name, Vector2 size, string text, float fontSize = 24f)
    {
        var o = new GameObject(name, parent);
        o.Transform.Size = size;
        var toggle = o.AddComponent<Toggle>();
        var boxSide = size.Y;
        var box = Sprite.Create(o, "Box", new Vector2(boxSide, boxSide), new Color(0.93f, 0.94f, 0.97f), boxSide * 0.2f).GameObject;
        box.Transform.LocalPosition = new Vector3(-size.X / 2 + boxSide / 2, 0, 0);
        var check = Sprite.Create(box, "Check", new Vector2(boxSide * 0.6f, boxSide * 0.6f), new Color(0.22f, 0.55f, 0.95f), boxSide * 0.12f).GameObject;
        var label = new GameObject("Label", o);
        var labelWidth = size.X - boxSide * 1.4f;
        label.Transform.LocalPosition = new Vector3(size.X / 2 - labelWidth / 2, 0, 0);
        label.Transform.Size = new Vector2(labelWidth, size.Y);
        var l = label.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Alignment = TextAlignment.MiddleLeft;
        toggle.Checkmark = check;
        toggle.LateLayout();
        return toggle;
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/> (for filling a panel from stored values).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>Flips the state as a click would.</summary>
    public void Click()
    {
        if (AcceptsPointer)
        {
            IsOn = !IsOn;
        }
    }

    /// <summary>Shows or hides the check mark.</summary>
    public void LateLayout() => Checkmark?.SetActive(_isOn);

    /// <inheritdoc />
    protected internal override void OnPointerUp(Vector2 canvasPoint, bool inside)
    {
        if (inside)
        {
            Click();
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => Game.Ui.AddLayout(this, LayoutStage.Control);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Ui.RemoveLayout(this, LayoutStage.Control);
}
