using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The account link's place in the game: the data transfer window the title opens, the upload after saves, and a scene that shows the window on its own.</summary>
internal static class AccountLink
{
    /// <summary>The scene that shows only the data transfer window (for trying it and for screenshots).</summary>
    public const string SceneName = "AccountLink";

    /// <summary>Registers the window's builder, the scene and the upload after saves with <paramref name="game"/>.</summary>
    public static void Install(Game game)
    {
        PanelHooks.Register(game, PanelHooks.AccountLink, AccountLinkPanel.Build);
        AccountUpload.Install(game);
        game.Scenes.Register(SceneName, g =>
        {
            var root = new GameObject("AccountLinkScene", game: g);
            var background = Sprite.Create(root, "Background", new System.Numerics.Vector2(Canvas.Width, Canvas.Height), Color.White).GameObject;
            background.GetComponent<Sprite>()!.Picture = Gradients.Vertical("AccountLinkBackground", new Color(0.09f, 0.12f, 0.22f), new Color(0.03f, 0.04f, 0.08f));
            background.GetComponent<Sprite>()!.BlocksPointer = false;
            PanelHooks.Open(g, PanelHooks.AccountLink, root);
        });
    }
}
