/*
 * Builds the screen shared by the random and room matching scenes. Register stores one factory per
 * scene name, and each factory runs Build with its own controller type and texts. Build creates
 * the objects first, then adds the controller and connects it to the status label and both
 * buttons; from there the controller drives the screen.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The screen of both matching scenes: a title, the status (what happens now, or what failed), a retry and a cancel button.</summary>
public static class MatchingScreen
{
    private static readonly Color Ink = new(0.93f, 0.95f, 0.99f);
    private static readonly Color Muted = new(0.62f, 0.68f, 0.80f);
    private static readonly Color Accent = new(0.23f, 0.48f, 0.92f);
    private static readonly Color Quiet = new(0.32f, 0.36f, 0.46f);

    /// <summary>Registers "RandomMatch" and "RoomMatch" with <paramref name="game"/>.</summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // The factories run when a scene is built, not at registration, so the room caption shows
        // the password held at that moment.
        game.Scenes.Register(RandomMatch.Name, g => Build<RandomMatch>(g, RandomMatch.Name, "フリーバトル", "近いランクの相手と対戦します"));
        game.Scenes.Register(RoomMatch.Name, g => Build<RoomMatch>(g, RoomMatch.Name, "ルームバトル", RoomMatch.OnlinePassWord.Length > 0 ? $"パスワード「{RoomMatch.OnlinePassWord}」のルームで対戦します" : "同じパスワードの相手と対戦します"));
    }

    /// <summary>
    /// T supplies the matching logic; the layout is the same for each scene.
    /// </summary>
    private static void Build<T>(Game game, string name, string title, string caption)
        where T : MatchingScene, new()
    {
        var root = new GameObject(name, game: game);
        var background = Sprite.Create(root, "Background", new Vector2(Canvas.Width, Canvas.Height), Color.White);
        background.Picture = Gradients.Vertical("MatchingBackground", new Color(0.09f, 0.12f, 0.22f), new Color(0.03f, 0.04f, 0.08f));
        // A full-screen sprite could catch pointer input, so blocking is turned off; the depth of
        // -10 puts it behind the panel.
        background.BlocksPointer = false;
        background.Transform.LocalPosition = new Vector3(0, 0, -10);
        var panel = Sprite.Create(root, "Panel", new Vector2(760, 420), new Color(0.12f, 0.16f, 0.25f, 0.94f), 18).GameObject;

        Text(panel, "Title", title, 44, new Vector2(0, 150), new Vector2(700, 60), Ink).Outline = true;
        Text(panel, "Caption", caption, 22, new Vector2(0, 100), new Vector2(700, 34), Muted);
        var status = Text(panel, "Status", "", 24, new Vector2(0, -18), new Vector2(700, 150), Ink);
        status.Wrap = true;

        // Status and RetryButton are assigned only after AddComponent returns, so the controller
        // cannot use them while it is being added.
        var controller = root.AddComponent<T>();
        controller.Status = status;
        var retry = MakeButton(panel, "RetryButton", "もう一度", new Vector2(-130, -140), Accent);
        retry.Clicked += controller.OnClickRetry;
        // Retry starts hidden; the controller receives the object so that it can show it.
        retry.GameObject.SetActive(false);
        controller.RetryButton = retry.GameObject;
        MakeButton(panel, "CancelButton", "キャンセル", new Vector2(130, -140), Quiet).Clicked += controller.OnClickCancel;
    }

    private static Label Text(GameObject parent, string name, string text, float size, Vector2 position, Vector2 box, Color color) =>
        SceneText.Add(parent, name, text, size, position, box, TextAlignment.Center, color, depth: 1);

    /// <summary>
    /// The sprite is the button's body, and the label gets the same size so that its centred text
    /// sits in the middle.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, string text, Vector2 position, Color tint)
    {
        var size = new Vector2(220, 64);
        var o = Sprite.Create(parent, name, size, tint, 14).GameObject;
        o.Transform.LocalPosition = new Vector3(position, 1);
        var button = o.AddComponent<Button>();
        Text(o, "Label", text, 26, Vector2.Zero, size, Color.White);
        return button;
    }
}
