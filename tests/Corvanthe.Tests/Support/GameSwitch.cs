using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// For tests that work on several devices in turn (two games in one test): the device touched
/// last stays the test thread's current game, so the test reads its save afterwards. The switch
/// is not scoped: it holds until the next switch, or until that game is disposed, which leaves no
/// game current.
/// </summary>
internal static class GameSwitch
{
    public static void To(Game game) => _ = game.MakeCurrent();
}
