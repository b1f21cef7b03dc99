using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>Effect lines parsed by the content loader itself, for tests that hand entries to the engine directly.</summary>
public static class EffectLines
{
    /// <summary>The effect map of one added-effect file made of <paramref name="lines"/> (every line is an effect line).</summary>
    public static CardEffects Parse(params string[] lines)
    {
        var tables = new ContentTables();
        var loader = new ContentLoader(new ContentFolders(Path.GetTempPath()), tables)
        {
            LoadFile = [new TextAsset("0.csv", string.Join("\n", lines))],
        };
        loader.LoadCard("+");
        return tables.Effect["+0"];
    }

    /// <summary>The entry of one line, read as its first word's entry (e.g. a 対象 line).</summary>
    public static EffectEntry Entry(string line)
    {
        var effects = Parse(line);
        return effects.Values.First()[0];
    }
}
