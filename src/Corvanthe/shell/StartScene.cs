/*
 * Lays out the start scene under a root carrying StartSceneController, which receives the clicks
 * and binds the controls. Build adds the controller first, because the watch button, the play
 * button and the music slider are wired to it, and then stores the marker that ControlsPanel
 * returns. The cards panel needs no controller: its scroll bar is tied directly to the view, and
 * its cards show illustrations when the content is loaded and plain colours otherwise.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// The start scene, until the title screen takes its place: it exercises the engine with Japanese
/// texts in two sizes, a button that plays a sound and slides a marker, a slider bound to the
/// music volume, a toggle, a text input and a scroll view holding a grid of 30 tinted cards.
/// </summary>
internal static partial class StartScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Start";

    /// <summary>The number of cards in the scrolling grid.</summary>
    public const int CardCount = 30;

    private static readonly Color Ink = new(0.93f, 0.95f, 0.99f);
    private static readonly Color Muted = new(0.62f, 0.68f, 0.80f);
    private static readonly Color Accent = new(0.23f, 0.48f, 0.92f);
    private static readonly Color Gold = new(0.96f, 0.76f, 0.28f);
    private static readonly Color PanelColor = new(0.12f, 0.16f, 0.25f, 0.94f);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Game game)
    {
        var root = new GameObject("StartSceneController", game: game);
        var screen = root.AddComponent<StartSceneController>();
        Background(root);
        Header(root);
        var watch = MakeButton(root, "WatchButton", "CPU同士の対戦を観る", new Vector2(470, 305), new Vector2(300, 56));
        watch.Clicked += screen.OnClickWatch;
        // The controller gets the marker only here, after the panel is built, so a click handler
        // that moves it relies on Build having finished.
        screen.Mover = ControlsPanel(root, screen);
        CardsPanel(root);
        Text(root, "Footer", "F11 / Alt+Enter：全画面　ドラッグ・ホイール：スクロール　Enter：名前を決定", 17, new Vector2(0, -338), new Vector2(1200, 30), TextAlignment.Center, Muted);
    }

    private static void Background(GameObject root)
    {
        var background = new GameObject("Background", root);
        background.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        // Depth -10 keeps the backdrop behind the panels, which sit at 0.
        background.Transform.LocalPosition = new Vector3(0, 0, -10);
        var sprite = background.AddComponent<Sprite>();
        sprite.Picture = Gradients.Vertical("StartBackground", new Color(0.09f, 0.12f, 0.22f), new Color(0.03f, 0.04f, 0.08f));
        // The backdrop covers the whole canvas, so it is kept from catching the pointer.
        sprite.BlocksPointer = false;
    }

    private static void Header(GameObject root)
    {
        var title = Text(root, "Title", "コルヴァンテ", 58, new Vector2(-300, 305), new Vector2(640, 74), TextAlignment.MiddleLeft, Ink);
        title.Outline = true;
        Text(root, "Subtitle", "エンジンとウィンドウの動作確認　<size=30><color=#F5C247>カードバトル</color></size>の準備中です", 22, new Vector2(-170, 257), new Vector2(900, 40), TextAlignment.MiddleLeft, Muted);
    }

    /// <summary>
    /// Builds four groups from top to bottom: sound, music, setting and name. It returns the marker
    /// of the first group, the one part the controller has to hold on to.
    /// </summary>
    private static GameObject ControlsPanel(GameObject root, StartSceneController screen)
    {
        var panel = Panel(root, "Controls", new Vector2(-320, -40), new Vector2(600, 540));

        Text(panel, "SoundHeading", "ボタンと効果音", 22, new Vector2(-130, 236), new Vector2(300, 32), TextAlignment.MiddleLeft, Muted);
        var button = MakeButton(panel, "PlayButton", "効果音を鳴らす", new Vector2(-150, 182), new Vector2(240, 64));
        button.Clicked += screen.OnClickPlay;
        RoundedBox(panel, "Track", new Vector3(155, 182, 0), new Vector2(250, 8), new Color(0.25f, 0.30f, 0.42f), 4);
        // Depth 1 puts the marker over its track at depth 0, and both share the height 182 so that
        // it appears to run along it.
        var mover = RoundedBox(panel, "Mover", new Vector3(StartSceneController.MoverLeft, 182, 1), new Vector2(44, 44), Gold, 10);
        Text(panel, "SoundCaption", "押すと効果音が鳴り、金色の四角が動きます", 18, new Vector2(0, 128), new Vector2(540, 28), TextAlignment.MiddleLeft, Muted);

        Text(panel, "MusicHeading", "BGM音量", 22, new Vector2(-130, 76), new Vector2(300, 32), TextAlignment.MiddleLeft, Muted);
        // Ranges from 0 to 1, the channel's own scale, and starts at the present volume, so
        // nothing has to be converted as in the options panel.
        var music = Slider.Create(panel, "MusicSlider", new Vector2(400, 28), 0, 1, screen.Game.Audio.Music.Volume);
        music.Transform.LocalPosition = new Vector3(-60, 34, 0);
        var musicValue = Text(panel, "MusicValue", "", 24, new Vector2(220, 34), new Vector2(100, 34), TextAlignment.MiddleRight, Ink);
        screen.BindMusic(music, musicValue);

        Text(panel, "SettingHeading", "設定", 22, new Vector2(-130, -24), new Vector2(300, 32), TextAlignment.MiddleLeft, Muted);
        var toggle = Toggle.Create(panel, "AutoToggle", new Vector2(320, 38), "自動ターン終了", 24);
        toggle.Transform.LocalPosition = new Vector3(-110, -68, 0);
        var toggleState = Text(panel, "AutoState", "", 24, new Vector2(220, -68), new Vector2(100, 34), TextAlignment.MiddleRight, Ink);
        // BindToggle and BindName are static: they work on the controls passed in and need no
        // controller instance.
        StartSceneController.BindToggle(toggle, toggleState);

        Text(panel, "NameHeading", "プレイヤー名", 22, new Vector2(-130, -124), new Vector2(300, 32), TextAlignment.MiddleLeft, Muted);
        // The limit of 12 is also written out in the hint text, so the two have to change
        // together.
        var input = TextInput.Create(panel, "NameInput", new Vector2(540, 54), "名前を入力（12文字まで）", 26, characterLimit: 12);
        input.Transform.LocalPosition = new Vector3(0, -176, 0);
        var greeting = Text(panel, "Greeting", "", 22, new Vector2(0, -230), new Vector2(540, 34), TextAlignment.MiddleLeft, Ink);
        StartSceneController.BindName(input, greeting);
        return mover;
    }

    private static void CardsPanel(GameObject root)
    {
        var panel = Panel(root, "Cards", new Vector2(320, -40), new Vector2(600, 540));
        Text(panel, "CardsHeading", "カードの色　<size=18>ドラッグかホイールでスクロール</size>", 22, new Vector2(0, 236), new Vector2(548, 32), TextAlignment.MiddleLeft, Muted);
        var view = ScrollView.Create(panel, "CardScroll", new Vector2(536, 456));
        // Shifted left by 12 to leave room for the scroll bar: the view spans -280 to 256 and the
        // bar 272 to 280, inside the panel's edge at 300.
        view.Transform.LocalPosition = new Vector3(-12, -16, 0);
        var content = view.Content!;
        var grid = content.AddComponent<GridLayout>();
        // Four columns need 4 × 118 + 3 × 12 + 2 × 10 = 528, which fits the view's width of 536.
        // Thirty cards make 8 rows, far taller than the 456 visible, hence the scrolling.
        grid.CellSize = new Vector2(118, 150);
        grid.Spacing = new Vector2(12, 12);
        grid.Padding = new Vector2(10, 10);
        grid.Columns = 4;
        for (var i = 0; i < CardCount; i++)
        {
            Card(content, i);
        }

        var bar = RoundedBox(panel, "ScrollBar", new Vector3(276, -16, 0), new Vector2(8, 456), new Color(0.2f, 0.24f, 0.34f), 4);
        var thumb = new GameObject("Thumb", bar);
        var thumbSprite = thumb.AddComponent<Sprite>();
        thumbSprite.Tint = new Color(0.55f, 0.62f, 0.78f);
        thumbSprite.CornerRadius = 4;
        bar.AddComponent<StartSceneScrollBar>().View = view;
        // Called last, when the cards and the bar exist, so that this layout pass covers them all.
        view.GameObject.Game.Ui.LayoutNow();
    }

    /// <summary>
    /// Fills one grid cell. The grid sets its place, so no position is given here; index decides
    /// the colour, the shade, the number and which card picture is tried.
    /// </summary>
    private static void Card(GameObject content, int index)
    {
        var (colorName, tint) = CardColors[index % CardColors.Length];
        // The division is between integers, so the shade drops by 0.07 once per round of five
        // colours: cards 0 to 4 get 1, cards 5 to 9 get 0.93 and card 29 gets 0.65.
        var shade = 1f - index / CardColors.Length * 0.07f;
        var card = new GameObject($"Card{index + 1:00}", content);
        var sprite = card.AddComponent<Sprite>();
        sprite.CornerRadius = 12;

        // With the content loaded, the grid shows real card illustrations under a light tint of their colour.
        // Every fifth card, so all five colours appear (the card numbers run colour by colour).
        var cardNo = 2 + index * 5;
        // Index 0 asks for card 2 and index 29 for card 147. A number past the end of the list
        // gives null, as does an empty list, and the card falls back to a plain colour.
        var picture = cardNo < GameData.CardImage.Count ? GameData.CardImage[cardNo] : null;
        sprite.Picture = picture;
        if (picture is null)
        {
            sprite.Tint = new Color(tint.R * shade, tint.G * shade, tint.B * shade);
        }
        else
        {
            // Uses the colour of the card itself, not the one picked by index, so the tint matches
            // the illustration.
            var own = CardColors[Cards.CollectionColourNumber(cardNo)].Tint;
            // Keeps each channel between 0.6 and 1 so the picture stays readable; red's 0.31
            // green, for example, becomes 0.724.
            sprite.Tint = new Color(0.6f + own.R * 0.4f, 0.6f + own.G * 0.4f, 0.6f + own.B * 0.4f);
        }
        // The position in the grid counted from 1, not the card's own number.
        var number = Text(card, "Number", $"No.{index + 1:00}", 24, new Vector2(0, 30), new Vector2(110, 40), TextAlignment.Center, Color.White);
        number.Outline = true;
        var caption = picture is null ? $"{colorName}の札" : Cards.Name(cardNo);
        // Real card names are set at 12 where the short colour caption gets 20, to help them fit
        // the 112 wide box.
        var name = Text(card, "Color", caption, picture is null ? 20 : 12, new Vector2(0, -36), new Vector2(112, 32), TextAlignment.Center, Color.White);
        name.Outline = true;
    }
}
