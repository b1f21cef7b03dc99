using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A message window with one OK button; messages shown while one is open wait their turn.</summary>
internal sealed class NoticeBox : Component
{
    private readonly Queue<string> _waiting = new();

    /// <summary>The window.</summary>
    public GameObject? Window { get; private set; }

    /// <summary>The message text.</summary>
    public Label? Message { get; private set; }

    /// <summary>Builds a hidden notice window under <paramref name="parent"/>; Esc closes it through <paramref name="stack"/>.</summary>
    public static NoticeBox Create(GameObject parent, WindowStack stack)
    {
        var window = UiKit.Window(parent, "NoticeWindow", "お知らせ", new Vector2(760, 380));
        window.Transform.LocalPosition = new Vector3(0, 0, 80);
        var panel = UiKit.PanelOf(window);
        var box = parent.AddComponent<NoticeBox>();
        box.Window = window;
        box.Message = UiKit.Text(panel, "Message", "", 24, new Vector2(0, 10), new Vector2(680, 200), TextAlignment.Center);
        box.Message.Wrap = true;
        UiKit.Button(panel, "Ok", "OK", new Vector2(0, -140), new Vector2(220, 60), UiKit.Primary, box.Close);
        stack.Register(window, box.Close);
        return box;
    }

    /// <summary>Shows <paramref name="text"/> now, or after the messages already waiting.</summary>
    public void Show(string text)
    {
        if (Window!.ActiveSelf)
        {
            _waiting.Enqueue(text);
            return;
        }

        Message!.Text = text;
        Window.SetActive(true);
    }

    /// <summary>The shown text, or null while the window is hidden.</summary>
    public string? Shown => Window!.ActiveSelf ? Message!.Text : null;

    /// <summary>Closes the message and shows the next one waiting.</summary>
    public void Close()
    {
        BGM.SEPlay(2);
        Window!.SetActive(false);
        if (_waiting.Count > 0)
        {
            Show(_waiting.Dequeue());
        }
    }

    /// <summary>Shows the save's pending notices (unreadable files set aside, failed writes), each once.</summary>
    public void ShowSaveNotices()
    {
        if (Save.TakePendingNotice() is { } notice)
        {
            Show(notice);
        }
    }

    protected override void Update()
    {
        // A write that fails while the scene runs is told at once.
        if (Save.HasPendingNotice)
        {
            ShowSaveNotices();
        }
    }
}
