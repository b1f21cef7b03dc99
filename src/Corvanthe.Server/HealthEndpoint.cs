using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Corvanthe.Server;

/// <summary>
/// <c>GET /health</c> on every server, for a container's health check and a load balancer: 200
/// "ok SERVER" once the server can serve, 503 "unavailable SERVER: WHY" while what it stands on (the
/// cluster, the database) does not answer within a few seconds. It names no address or secret.
/// </summary>
public static class HealthEndpoint
{
    /// <summary>The path every server answers its health on.</summary>
    public const string Path = "/health";

    /// <summary>How long a probe may take before the server counts as unavailable.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Maps the endpoint for <paramref name="server"/>; <paramref name="probe"/> (optional) throws or times out while the server cannot serve.</summary>
    public static void Map(IEndpointRouteBuilder app, string server, Func<IServiceProvider, CancellationToken, Task>? probe = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet(Path, async (HttpContext context) =>
        {
            if (probe is not null)
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
                timeout.CancelAfter(ProbeTimeout);
                try
                {
                    await probe(context.RequestServices, timeout.Token).WaitAsync(timeout.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    var why = e is OperationCanceledException ? $"no answer within {ProbeTimeout.TotalSeconds:0} s" : e.GetType().Name;
                    return Results.Text($"unavailable {server}: {why}", statusCode: StatusCodes.Status503ServiceUnavailable);
                }
            }

            return Results.Text("ok " + server);
        });
    }
}
