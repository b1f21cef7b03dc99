using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// The shipped content, loaded once per test run and shared between games: call
/// <c>GameData.Share(game, ShippedContentTables.Tables)</c> before a test builds the "GameData" object.
/// </summary>
public static class ShippedContentTables
{
    private static readonly Lazy<ContentTables> Loaded = new(() => ContentLoader.LoadAll(new ContentFolders(LintContentVerb.DefaultContentRoot)));

    public static ContentTables Tables => Loaded.Value;
}
