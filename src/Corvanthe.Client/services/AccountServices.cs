using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The account clients of one game. By default both talk to the address in the setting
/// <see cref="AccountEndpoint.AddressSetting"/>, or, without it, to the embedded account server
/// (connect-or-host on the port of <see cref="AccountEndpoint.PortSetting"/>). Tests put their own
/// clients in with one of the <c>Use</c> overloads.
/// </summary>
public sealed class AccountServices
{
    /// <summary>The account provider client.</summary>
    public ITwitterClient Twitter { get; private set; } = null!;

    /// <summary>The backend client.</summary>
    public IBackendClient Backend { get; private set; } = null!;

    /// <summary>The endpoint the default clients use (null when clients were put in).</summary>
    public AccountEndpoint? Endpoint { get; private set; }

    /// <summary>The clients of <paramref name="game"/>, made from its settings on first use.</summary>
    public static AccountServices For(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var services = game.State<AccountServices>();
        if (services.Twitter is null)
        {
            services.Endpoint = EndpointFromSettings(game);
            services.Twitter = new AccountProviderClient(game, services.Endpoint);
            services.Backend = new BackendClient(game, services.Endpoint);
        }

        return services;
    }

    /// <summary>Makes <paramref name="game"/> use these clients.</summary>
    public static void Use(Game game, ITwitterClient twitter, IBackendClient backend)
    {
        ArgumentNullException.ThrowIfNull(game);
        var services = game.State<AccountServices>();
        services.Twitter = twitter;
        services.Backend = backend;
        services.Endpoint = null;
    }

    /// <summary>Clients over HTTP for a provider and a backend that may live at different addresses.</summary>
    public static void Use(Game game, AccountEndpoint provider, AccountEndpoint backend)
    {
        ArgumentNullException.ThrowIfNull(game);
        Use(game, new AccountProviderClient(game, provider), new BackendClient(game, backend));
    }

    private static AccountEndpoint EndpointFromSettings(Game game)
    {
        var settings = game.Settings;
        var address = settings.Get(AccountEndpoint.AddressSetting);
        if (address.Length > 0)
        {
            if (!Uri.TryCreate(address.EndsWith('/') ? address : address + "/", UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                return AccountEndpoint.Broken(AccountEndpoint.AddressSetting, $"the setting {AccountEndpoint.AddressSetting} is not an http:// or https:// address: '{address}'");
            }

            try
            {
                return AccountEndpoint.At(uri, ServerCertificates.Read(settings));
            }
            catch (IOException e)
            {
                return AccountEndpoint.Broken(ServerCertificates.Setting, e.Message);
            }
        }

        var port = settings.Get(AccountEndpoint.PortSetting);
        if (port.Length == 0)
        {
            return AccountEndpoint.Embedded(game.Data.Root, AccountEndpoint.DefaultPort);
        }

        return int.TryParse(port, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p) && p is >= 1 and <= 65535
            ? AccountEndpoint.Embedded(game.Data.Root, p)
            : AccountEndpoint.Broken(AccountEndpoint.PortSetting, $"the setting {AccountEndpoint.PortSetting} is not a port from 1 to 65535: '{port}'");
    }
}
