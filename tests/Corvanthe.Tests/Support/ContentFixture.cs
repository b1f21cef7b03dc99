using System.Globalization;
using System.Text;

namespace Corvanthe.Tests.Support;

/// <summary>
/// A small, complete content folder that passes the content checker: 173 plain cards (card 0
/// the player card, card 1 a crystal spell, card 172 a Token), one added effect, a pack, a
/// two-colour starter deck, an opponent, two tutorial decks, and empty frame and sound files.
/// Tests change single files with <see cref="Write"/> to make it broken.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "corvanthe-content-" + Guid.NewGuid().ToString("N"));
        Write("CardData/000.csv", "プレイヤー,黒,Token\n0,0,20\nテキスト,プレイヤー");
        Write("CardData/001.csv", "クリスタル,黄,Normal\n0,,\n条件\n対象,自分,プレイヤー\n効果,マナ/+/1\nテキスト,マナを1増やす");
        for (var n = 2; n < GameData.CardMax - 1; n++)
        {
            Write(CardPath(n), $"カード{n},{ColourOf(n)},Normal\n{n % 9},{n % 5 + 1},{n % 4 + 1}\nテキスト,効果なし");
        }

        Write(CardPath(TokenCard), "トークン,赤,Token\n1,1,1\nテキスト,トークン");
        Write("CardData/EnchantData/000.csv", "条件,永続\n対象,自分/場,自身\n効果,鉄壁\nテキスト,[永]鉄壁");
        Write("Pack/0.csv", "2,3,4,5,6\n" + string.Join(",", Enumerable.Range(2, 40)));
        Write("Deck/DefaultDeck/0.csv", "赤青デッキ\n" + StarterDeckLine);
        Write("Deck/EnemyDeck/0.csv", $"5,練習相手,最初の相手\n{StarterDeckLine}\n{StarterDeckLine}");
        Write("Deck/TutorialDeck/0.csv", StarterDeckLine);
        Write("Deck/TutorialDeck/1.csv", StarterDeckLine);
        for (var i = 0; i < ContentCheck.FramesNeeded; i++)
        {
            Write($"Frame/{i}.png", "");
        }

        for (var i = 0; i < ContentCheck.MusicNeeded; i++)
        {
            Write($"BGM/{i}.wav", "");
        }

        for (var i = 0; i < ContentCheck.SoundsNeeded; i++)
        {
            Write($"SE/{i:00}.wav", "");
        }
    }

    /// <summary>The Token card's number.</summary>
    public const int TokenCard = GameData.CardMax - 1;

    /// <summary>Forty cards of 赤 and 青, four copies each of ten cards.</summary>
    public static string StarterDeckLine { get; } = string.Join(",", StarterCards());

    public string Root { get; }

    /// <summary>Colour of plain card n: the five colours in turn.</summary>
    public static string ColourOf(int n) => CardColours.Names[n % 5];

    public static string CardPath(int n) => "CardData/" + n.ToString("000", CultureInfo.InvariantCulture) + ".csv";

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    public void Delete(string relativePath) => File.Delete(Path.Combine(Root, relativePath));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static IEnumerable<int> StarterCards()
    {
        foreach (var card in new[] { 5, 6, 10, 11, 15, 16, 20, 21, 25, 26 })
        {
            for (var copy = 0; copy < 4; copy++)
            {
                yield return card;
            }
        }
    }
}
