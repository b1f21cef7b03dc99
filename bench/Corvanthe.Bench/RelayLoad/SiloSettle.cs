using System.Diagnostics;
using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// Has a silo collect its whole heap once, through the runtime's diagnostics port, and waits until
/// it has: the connections and grains of all rooms are made within seconds before the run, so
/// without it the first young collections of the measured seconds would copy them all, which a
/// relay that has run for a while (its rooms opened over hours) never does.
/// </summary>
internal static class SiloSettle
{
    public static void CollectAll(Process silo, TimeSpan patience)
    {
        var providers = new[]
        {
            new EventPipeProvider("Microsoft-Windows-DotNETRuntime", EventLevel.Informational,
                (long)(ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.GCHeapCollect)),
        };
        EventPipeSession session;
        try
        {
            session = new DiagnosticsClient(silo.Id).StartEventPipeSession(providers, requestRundown: false);
        }
        catch (Exception e) when (e is ServerNotAvailableException or UnsupportedCommandException)
        {
            throw new InvalidOperationException($"silo {silo.Id}: the runtime's diagnostics port did not answer ({e.Message}); is DOTNET_EnableDiagnostics=0 set?", e);
        }

        using var owned = session;
        var collected = new TaskCompletionSource();
        var reading = Task.Run(() =>
        {
            using var source = new EventPipeEventSource(session.EventStream);
            source.Clr.GCStop += e =>
            {
                if (e.Depth == 2)
                {
                    collected.TrySetResult();
                }
            };
            source.Process();
        });
        var settled = collected.Task.Wait(patience);
        session.Stop();
        reading.Wait(patience);
        if (!settled)
        {
            throw new TimeoutException($"silo {silo.Id} did not collect its heap within {patience.TotalSeconds:0} s");
        }
    }
}
