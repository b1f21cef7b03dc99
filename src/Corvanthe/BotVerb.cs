/*
 * Checks the options first, turning a bad value into a VerbException, then hands the run to one
 * RelayBot and blocks until it returns. The content tables are loaded midway because the
 * opponent's range depends on them. A signal only cancels the token given to the bot; the exit
 * code is chosen afterwards, from that token and the outcomes of the battles returned.
 */
using Corvanthe.Engine;
using System.Runtime.InteropServices;

namespace Corvanthe;

/// <summary>
/// <c>bot --relay ADDR --level L [--battles N] [--opponent N] [--speed X] [--wait SECONDS]</c>: a
/// computer player that plays free battles through a relay, one line a battle and a summary last.
/// It fails (exit 1) when a battle could not be played to its result. Ctrl+C or SIGTERM stops it
/// after closing its room.
/// </summary>
internal sealed class BotVerb : IVerb
{
    public string Name => "bot";

    public string Usage => "bot --relay ADDR --level L [--battles N] [--opponent N] [--speed X] [--wait SECONDS]";

    public string Description => "a computer player that plays free battles through a relay server";

    public IReadOnlyCollection<string> Options { get; } = ["relay", "level", "battles", "opponent", "speed", "wait"];

    public int Run(VerbContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var relay = RelayAddress(context.Require("relay"));
        // An omitted --level becomes -1, outside the range the message below names, which makes
        // the option required.
        var level = context.Integer("level", -1);
        if (!ComputerLevels.IsLevel(level))
        {
            throw new VerbException($"--level must be given, from 0 to {ComputerLevels.Count - 1}.");
        }

        var battles = context.Integer("battles", 1);
        if (battles < 1)
        {
            throw new VerbException("--battles must be 1 or more.");
        }

        var speed = context.Number("speed", 1);
        var wait = context.Number("wait", 600);
        if (speed is <= 0 or > 1000 || wait <= 0)
        {
            throw new VerbException("--speed must be above 0 and at most 1000, and --wait above 0.");
        }

        var tables = ContentCheck.LoadChecked(new ContentFolders(context.ContentDirectory));
        // When omitted, -1 passes the check and reaches the bot unchanged. With 10 entries in
        // EnemyDeck, 9 is accepted and 10 refused.
        var opponent = context.Integer("opponent", -1);
        if (opponent < -1 || opponent >= tables.EnemyDeck.Count)
        {
            throw new VerbException($"--opponent must be from 0 to {tables.EnemyDeck.Count - 1}.");
        }

        var bot = new RelayBot(tables, new RelayBotOptions
        {
            Relay = relay,
            Level = level,
            Battles = battles,
            Opponent = opponent,
            Speed = speed,
            MatchWait = TimeSpan.FromSeconds(wait),
            Seed = (ulong)Environment.ProcessId,
        });
        using var stop = new CancellationTokenSource();
        // Setting Cancel suppresses the signal's default ending of the process, so the bot can
        // return and the summary be written. Declared after the token source, both registrations
        // are disposed before it.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        context.Out.WriteLine($"bot: level {level} ({ComputerLevels.Name(level)}) on {relay}, {battles} battle(s)");
        context.Out.Flush();
        var played = bot.Run(b => { context.Out.WriteLine(b); context.Out.Flush(); }, stop.Token);
        var won = played.Count(b => b.Outcome == RelayBotOutcome.Won);
        var lost = played.Count(b => b.Outcome == RelayBotOutcome.Lost);
        // Whatever is neither won nor lost counts here: 5 battles with 3 won and 1 lost leave 1,
        // enough for exit code 1.
        var unplayed = played.Count - won - lost;
        var summary = $"{played.Count} battles, {won} won, {lost} lost, {unplayed} not played to a result";
        // Tested before the unplayed count, so a signalled run fails even if its battles all
        // reached a result.
        if (stop.IsCancellationRequested)
        {
            context.Error.WriteLine($"bot: FAILED: stopped by a signal after {summary}");
            return 1;
        }

        if (unplayed > 0)
        {
            context.Error.WriteLine($"bot: FAILED: {summary}");
            return 1;
        }

        context.Out.WriteLine($"bot: {summary}");
        return 0;
    }

    /// <summary>The relay's address: http://HOST:PORT/ (or https), or HOST:PORT for plain http.</summary>
    private static Uri RelayAddress(string text)
    {
        // The prefix must come before parsing: Uri would read "localhost:27610" as an address
        // whose scheme is "localhost".
        var candidate = text.Contains("://", StringComparison.Ordinal) ? text : "http://" + text;
        return Uri.TryCreate(candidate, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
            ? uri
            : throw new VerbException($"--relay must be an address such as http://127.0.0.1:27610/, not '{text}'.");
    }
}
