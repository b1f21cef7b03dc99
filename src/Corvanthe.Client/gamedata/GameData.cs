using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The content holder: a component of the start scene's object "GameData", kept across every
/// later scene. When it is created it reads every content folder into the tables below (after
/// the content checker has passed them), runs the save load and starts the title music. The
/// static members are the tables of the game running on this thread, so several headless games
/// can run side by side; a set loaded once can be shared between them with <see cref="Share"/>.
/// </summary>
public sealed class GameData : Component
{
    /// <summary>Number of cards; card numbers run from 0 to 172.</summary>
    public const int CardMax = 173;

    private ContentLoader? _loader;

#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>The save component on this object (run at start-up after the starter decks are loaded).</summary>
    public ISaveStartup? save;

    /// <summary>The sound player on this object (started at start-up after the save load).</summary>
    public IMusicStartup? bgm;
#pragma warning restore IDE1006

    /// <summary>The tables of the game running on this thread.</summary>
    public static ContentTables Tables => Game.Current.State<GameDataState>().Tables;

    /// <summary>Card illustrations by card number (null where there is none).</summary>
    public static List<Picture?> CardImage => Tables.CardImage;

    /// <summary>Card frame pictures by colour number.</summary>
    public static Picture[] CardFrame => Tables.CardFrame;

    /// <summary>Music clips by number.</summary>
    public static SoundClip[] BGM => Tables.BGM;

    /// <summary>Sound effect clips by number.</summary>
    public static SoundClip[] SE => Tables.SE;

    /// <summary>Pack files: per file, per line, the cells.</summary>
    public static List<List<string[]>> Pack => Tables.Pack;

    /// <summary>Starter deck files.</summary>
    public static List<List<string[]>> DefaultDeck => Tables.DefaultDeck;

    /// <summary>Computer opponent files.</summary>
    public static List<List<string[]>> EnemyDeck => Tables.EnemyDeck;

    /// <summary>Tutorial deck files.</summary>
    public static List<List<string[]>> TutorialDeck => Tables.TutorialDeck;

    /// <summary>Every line of every card file, then of every added-effect file, split into cells.</summary>
    public static List<List<string[]>> Status => Tables.Status;

    /// <summary>Effect lines by card key.</summary>
    public static Dictionary<string, CardEffects> Effect => Tables.Effect;

    /// <summary>Rules text lines by card key.</summary>
    public static Dictionary<string, List<string>> CardText => Tables.CardText;

    /// <summary>The revival line's word map by card key.</summary>
    public static Dictionary<string, EffectEntry> RevivalText => Tables.RevivalText;

    /// <summary>The text files of the folder being read; replaced per folder.</summary>
    public List<TextAsset> LoadFile
    {
        get => Loader.LoadFile;
        set => Loader.LoadFile = value;
    }

    private ContentLoader Loader => _loader ??= new ContentLoader(Game.Content, Game.State<GameDataState>().Tables);

    /// <summary>
    /// Gives <paramref name="game"/> an already loaded set of tables; a content holder created in
    /// that game then reads no content folder. The tables are never changed after loading, so
    /// one set serves any number of games.
    /// </summary>
    public static void Share(Game game, ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(tables);
        var state = game.State<GameDataState>();
        state.Tables = tables;
        state.Loaded = true;
    }

    /// <summary>Parses the card-format files in <see cref="LoadFile"/> with the key prefix <paramref name="p"/> ("" for cards, "+" for added effects).</summary>
    public void LoadCard(string p) => Loader.LoadCard(p);

    /// <summary>Parses the pack files in <see cref="LoadFile"/>.</summary>
    public void LoadPack() => Loader.LoadPack();

    /// <summary>Parses the starter deck files in <see cref="LoadFile"/>.</summary>
    public void LoadDefaultDeck() => Loader.LoadDefaultDeck();

    /// <summary>Parses the computer opponent files in <see cref="LoadFile"/>.</summary>
    public void LoadEnemyDeck() => Loader.LoadEnemyDeck();

    /// <summary>Parses the tutorial deck files in <see cref="LoadFile"/>.</summary>
    public void LoadTutorialDeck() => Loader.LoadTutorialDeck();

    /// <inheritdoc />
    /// <exception cref="ContentRejectedException">The content folders do not pass the content checker.</exception>
    protected override void Awake()
    {
        GameObject.KeepAcrossScenes();
        save = GetComponent<ISaveStartup>();
        bgm = GetComponent<IMusicStartup>();
        var state = Game.State<GameDataState>();
        if (state.Loaded)
        {
            save?.LoadLocalStageData();
            bgm?.BGMStart();
            return;
        }

        // Refuse malformed content before anything is built from it (a first start writes the save from the starter decks).
        var report = ContentCheck.Run(Game.Content);
        if (!report.Passed)
        {
            throw new ContentRejectedException(report.ToString());
        }

        Loader.Run(() => save?.LoadLocalStageData(), () => bgm?.BGMStart());
        state.Loaded = true;
    }
}
