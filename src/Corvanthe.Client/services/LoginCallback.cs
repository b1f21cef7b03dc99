using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvanthe.Client;

/// <summary>
/// The loopback address the account provider sends the browser back to after a log-in:
/// <c>http://127.0.0.1:PORT/callback</c> on a free port. A GET of that path that carries the
/// expected state gets the "back to the game" page and hands its code or error to the log-in; one
/// with another state gets 400 and any other path 404. It listens until disposed.
/// </summary>
internal sealed class LoginCallback : IAsyncDisposable
{
    private const string CallbackPath = "/callback";
    private const int PortTries = 8;

    private readonly HttpListener _listener;
    private readonly string _state;
    private readonly byte[] _page;
    private readonly Action<(string? Code, string? Error)> _arrived;
    private readonly Task _serving;

    private LoginCallback(HttpListener listener, int port, string state, string page, Action<(string? Code, string? Error)> arrived)
    {
        _listener = listener;
        _state = state;
        _page = Encoding.UTF8.GetBytes(page);
        _arrived = arrived;
        Address = new Uri($"http://127.0.0.1:{port}{CallbackPath}");
        _serving = ServeAsync();
    }

    /// <summary>The redirect address to give the provider.</summary>
    public Uri Address { get; }

    /// <summary>
    /// Listens for the callback of the log-in with <paramref name="state"/>: each one is answered with
    /// <paramref name="page"/> (HTML) and its code and error go to <paramref name="arrived"/>, on the listener's thread.
    /// </summary>
    /// <exception cref="IOException">No free loopback port could be listened on.</exception>
    public static LoginCallback Start(string state, string page, Action<(string? Code, string? Error)> arrived)
    {
        // The listener cannot be asked for a free port itself: one is found with a socket, and
        // taken at once; another program that takes it first only costs another try.
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return new LoginCallback(listener, port, state, page, arrived);
            }
            catch (HttpListenerException e)
            {
                listener.Close();
                if (attempt == PortTries)
                {
                    throw new IOException($"the log-in could not listen on a loopback port ({e.Message})", e);
                }
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _listener.Close();
        await _serving.ConfigureAwait(false);
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closed: the log-in is over.
                return;
            }

            try
            {
                Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The browser went away before the answer; the callback, if it was one, counted already.
            }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        using var response = context.Response;
        if (request.HttpMethod != "GET" || request.Url?.AbsolutePath != CallbackPath)
        {
            response.StatusCode = (int)HttpStatusCode.NotFound;
            return;
        }

        if (request.QueryString["state"] != _state)
        {
            response.StatusCode = (int)HttpStatusCode.BadRequest;
            return;
        }

        _arrived((request.QueryString["code"], request.QueryString["error"]));
        response.ContentType = "text/html; charset=utf-8";
        response.ContentLength64 = _page.Length;
        response.OutputStream.Write(_page);
    }
}
