using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The question "end the game?" of the title and the menu: shown by Esc when no window is open there
/// and by the menu's quit item; Esc again or キャンセル closes it, 終了する ends the game.
/// </summary>
internal static class QuitQuestion
{
    /// <summary>The question's text.</summary>
    public const string Text = "ゲームを終了しますか？";

    /// <summary>
    /// Builds the hidden question under <paramref name="root"/>, registers it with <paramref name="stack"/>
    /// and makes it Esc's answer when nothing is open and, when given, <paramref name="bare"/> holds
    /// (the screen shows nothing else Esc could close).
    /// </summary>
    public static GameObject Build(GameObject root, WindowStack stack, Func<bool>? bare = null)
    {
        ArgumentNullException.ThrowIfNull(stack);
        var window = UiKit.Window(root, "QuitQuestion", "", new Vector2(600, 280), 90);
        var panel = UiKit.PanelOf(window);
        UiKit.Text(panel, "Message", Text, 30, new Vector2(0, 50), new Vector2(540, 60));
        UiKit.Button(panel, "Quit", "終了する", new Vector2(-130, -70), new Vector2(220, 60), UiKit.Danger, () => root.Game.Quit());
        UiKit.Button(panel, "Stay", "キャンセル", new Vector2(130, -70), new Vector2(220, 60), UiKit.Secondary, () => Close(window));
        stack.Register(window, () => Close(window));
        stack.WhenNothingOpen = () =>
        {
            if (bare is not null && !bare())
            {
                return;
            }

            BGM.SEPlay(SoundCue.Select);
            window.SetActive(true);
        };
        return window;
    }

    private static void Close(GameObject window)
    {
        BGM.SEPlay(SoundCue.Cancel);
        window.SetActive(false);
    }
}
