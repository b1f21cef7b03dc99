using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The screen of both matching scenes: a title, the status (what happens now, or what failed), a
/// sign that the wait goes on with the time waited, and a row of the retry and cancel buttons that
/// are shown, centred.
/// </summary>
public static class MatchingScreen
{
    /// <summary>Registers "RandomMatch" and "RoomMatch" with <paramref name="game"/>.</summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Register(RandomMatch.Name, g => Build<RandomMatch>(g, RandomMatch.Name, "フリーバトル", "近いランクの相手と対戦します"));
        game.Scenes.Register(RoomMatch.Name, g => Build<RoomMatch>(g, RoomMatch.Name, "ルームバトル", RoomMatch.OnlinePassWord.Length > 0 ? $"パスワード「{RoomMatch.OnlinePassWord}」のルームで対戦します" : "同じパスワードの相手と対戦します"));
    }

    private static void Build<T>(Game game, string name, string title, string caption)
        where T : MatchingScene, new()
    {
        var root = new GameObject(name, game: game);
        UiKit.Backdrop(root, "MatchingBackground");
        var panel = UiKit.Box(root, "Panel", Vector2.Zero, new Vector2(760, 420), UiKit.PanelTint, 20).GameObject;

        UiKit.Text(panel, "Title", title, 44, new Vector2(0, 150), new Vector2(700, 60)).Outline = true;
        UiKit.Text(panel, "Caption", caption, 22, new Vector2(0, 100), new Vector2(700, 34), TextAlignment.Center, UiKit.Muted);
        var status = UiKit.Text(panel, "Status", "", 24, new Vector2(0, 0), new Vector2(700, 130));
        status.Wrap = true;

        var controller = root.AddComponent<T>();
        controller.Status = status;
        WaitIndicator.Create(panel, new Vector2(0, -62), controller);

        var buttons = new GameObject("Buttons", panel);
        buttons.Transform.LocalPosition = new Vector3(0, -140, 0);
        buttons.AddComponent<ButtonRow>();
        var size = new Vector2(220, 64);
        var retry = UiKit.Button(buttons, "RetryButton", "もう一度", Vector2.Zero, size, UiKit.Primary, controller.OnClickRetry, 26);
        retry.GameObject.SetActive(false);
        controller.RetryButton = retry.GameObject;
        UiKit.Button(buttons, "CancelButton", "キャンセル", Vector2.Zero, size, UiKit.Secondary, controller.OnClickCancel, 26);
    }
}
