using SkiaSharp;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// The typeface the game's text is drawn in, with per-character fallback to other system fonts
/// for characters it lacks (symbols, emoji).
/// </summary>
internal sealed class FontSet
{
    /// <summary>The setting and environment variable that name a font file.</summary>
    public const string FontSettingKey = "CORVANTHE_FONT";

    private const string InstallHint = "install a Japanese font (on Debian and Ubuntu: sudo apt-get install fonts-noto-cjk) or name a font file with CORVANTHE_FONT";
    private readonly Dictionary<int, SKTypeface> _fallbacks = [];
    private readonly SKFont _primaryFont;

    private FontSet(SKTypeface primary, string description)
    {
        Primary = primary;
        Description = description;
        _primaryFont = new SKFont(primary, 100f);
        _primaryFont.GetFontMetrics(out var metrics);
        Ascent = -metrics.Ascent / 100f;
        Descent = metrics.Descent / 100f;
    }

    /// <summary>The main typeface (covers Japanese).</summary>
    public SKTypeface Primary { get; }

    /// <summary>Where the typeface came from, for messages.</summary>
    public string Description { get; }

    /// <summary>Ascent above the baseline per unit of font size.</summary>
    public float Ascent { get; }

    /// <summary>Descent below the baseline per unit of font size.</summary>
    public float Descent { get; }

    /// <summary>
    /// Finds the font: the file named by the <c>CORVANTHE_FONT</c> environment variable or
    /// setting, else a system sans-serif font that has Japanese kana.
    /// </summary>
    /// <exception cref="HostStartException">The named file cannot be read or has no Japanese, or no system font has Japanese.</exception>
    public static FontSet Resolve(string? fontFile)
    {
        if (!string.IsNullOrWhiteSpace(fontFile))
        {
            if (!File.Exists(fontFile))
            {
                throw new HostStartException($"The font file '{fontFile}' named by {FontSettingKey} does not exist.");
            }

            var fromFile = SKTypeface.FromFile(fontFile) ?? throw new HostStartException($"The font file '{fontFile}' named by {FontSettingKey} cannot be read as a font.");
            if (!Covers(fromFile, 'あ'))
            {
                throw new HostStartException($"The font file '{fontFile}' named by {FontSettingKey} has no Japanese characters; {InstallHint}.");
            }

            return new FontSet(fromFile, fontFile);
        }

        var system = SKFontManager.Default.MatchCharacter("sans-serif", SKFontStyle.Normal, ["ja"], 'あ')
            ?? SKFontManager.Default.MatchCharacter('あ');
        if (system is null || !Covers(system, 'あ') || !Covers(system, '漢'))
        {
            throw new HostStartException($"No Japanese font was found: {InstallHint}.");
        }

        return new FontSet(system, system.FamilyName);
    }

    /// <summary>The typeface that draws <paramref name="codePoint"/>: the primary one, else a system fallback, else the primary (which draws its missing-glyph box).</summary>
    public SKTypeface For(int codePoint)
    {
        if (_primaryFont.ContainsGlyph(codePoint))
        {
            return Primary;
        }

        if (!_fallbacks.TryGetValue(codePoint, out var face))
        {
            face = SKFontManager.Default.MatchCharacter(codePoint) ?? Primary;
            _fallbacks[codePoint] = face;
        }

        return face;
    }

    private static bool Covers(SKTypeface face, int codePoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codePoint);
    }
}
