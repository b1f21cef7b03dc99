using Corvanthe.Engine;
using Corvanthe.Engine.Raylib;

namespace Corvanthe;

/// <summary>
/// Opens the window host with the game's scenes registered and its start-up objects made. The
/// content check and the save records' serializers run on worker threads while the window and
/// the audio device open; the checked tables are then handed to the game, so its content holder
/// reads no folder again.
/// </summary>
internal static class WindowGame
{
    /// <exception cref="ContentRejectedException">The content folders do not pass the content checker.</exception>
    public static WindowHost Open(VerbContext context)
    {
        context.CheckDataDirectoryParent();
        ContentTables? tables = null;
        var folders = new ContentFolders(context.ContentDirectory);
        var host = new WindowHost(new WindowHostOptions
        {
            DataDirectory = context.DataDirectory,
            ContentDirectory = context.ContentDirectory,
            WhileOpening = [() => tables = ContentCheck.LoadChecked(folders), Save.WarmRecordSerializers],
        });
        try
        {
            GameData.Share(host.Game, tables ?? throw new InvalidOperationException("The content check did not run."));
            RelayReferees.GameTables = tables;
            Scenes.Register(host.Game);
            Scenes.Boot(host.Game);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
