/*
 * Reads deploy/compose.yaml once into a static YAML tree and compares it with what the program's
 * own command line parser and serve verb accept. The tests look at the services through small
 * helpers that fail on a missing key or an unexpected node kind, so a restructured file breaks
 * them too. The Dockerfile is checked as plain lines.
 */
using Corvanthe.Tests.Support;
using YamlDotNet.RepresentationModel;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// The container deployment, checked without a container runtime: the compose file parses, every
/// server service runs a <c>serve</c> the program accepts, its health check asks the port it serves,
/// the silos share one Redis, and no secret is written in the file.
/// </summary>
public sealed class DeploymentFileTests
{
    private static readonly string Deploy = Path.Combine(RepositoryFolder.Root(), "deploy");

    /// <summary>
    /// Must stay below Deploy: static fields are initialised in textual order, and Compose reads
    /// that path.
    /// </summary>
    private static readonly YamlMappingNode Services = (YamlMappingNode)Compose()["services"];

    [Fact]
    public void The_cluster_has_three_silos_on_one_redis_the_accounts_on_postgres_and_the_content_server()
    {
        // Compares in file order, so a service that is added, removed or moved fails here.
        Assert.Equal(["redis", "postgres", "accounts", "content", "relay1", "relay2", "relay3"], Services.Children.Keys.Select(k => k.ToString()));
        var relays = new[] { "relay1", "relay2", "relay3" };
        foreach (var relay in relays)
        {
            var options = ServeOptions(relay);
            Assert.True(options.ContainsKey("relay"));
            Assert.Equal("redis://redis:6379", options["cluster"]);
            Assert.Equal("service_healthy", Scalar(Service(relay), "depends_on", "redis", "condition"));
        }

        // Takes the host side of the first port mapping, 7001 from "7001:7000"; the silos share
        // one host, so the three must differ.
        Assert.Equal(3, relays.Select(r => ((YamlSequenceNode)Service(r)["ports"]).Children[0].ToString().Split(':')[0]).Distinct().Count());

        var db = new Uri(ServeOptions("accounts")["db"]!);
        Assert.Equal(("postgres", "postgres", 5432), (db.Scheme, db.Host, db.Port));
        // User info has the form user:password, so no colon means that no password is written in
        // the address.
        Assert.DoesNotContain(':', db.UserInfo);
        Assert.Equal("service_healthy", Scalar(Service("accounts"), "depends_on", "postgres", "condition"));
        Assert.Equal("/app/Content", ServeOptions("content")["content"]);
    }

    [Theory]
    [InlineData("accounts")]
    [InlineData("content")]
    [InlineData("relay1")]
    [InlineData("relay2")]
    [InlineData("relay3")]
    public void A_server_service_runs_a_serve_the_program_accepts_and_checks_health_on_its_port(string name)
    {
        var options = ServeOptions(name);
        var verb = new ServeVerb();
        Assert.All(options.Keys, o => Assert.True(verb.Options.Contains(o) || CommandLine.GlobalOptions.Contains(o), $"{name}: serve does not take --{o}"));
        // One service, one role: exactly one of the three server options may be given.
        Assert.Single(options.Keys, o => o is "relay" or "accounts" or "content");
        // A server bound to loopback inside its container could not be reached from the other
        // containers or through a published port.
        Assert.Equal("0.0.0.0", options["bind"]);

        // The address is the last word of the health command. It uses loopback because the check
        // runs inside the container, and its port must follow the --port option.
        var test = ((YamlSequenceNode)((YamlMappingNode)Service(name)["healthcheck"])["test"]).Children.Select(c => c.ToString()).ToList();
        Assert.Equal($"http://127.0.0.1:{options["port"]}/health", test[^1]);
        Assert.Equal("deploy/Dockerfile", Scalar(Service(name), "build", "dockerfile"));
    }

    [Fact]
    public void Secrets_come_from_the_environment_and_the_image_runs_the_program()
    {
        foreach (var (_, service) in Services.Children)
        {
            if (((YamlMappingNode)service).Children.TryGetValue("environment", out var environment))
            {
                // The cast requires the key and value form of environment; a list of NAME=value
                // entries would fail the test.
                foreach (var (key, value) in ((YamlMappingNode)environment).Children)
                {
                    if (key.ToString().Contains("PASSWORD", StringComparison.Ordinal) || key.ToString().Contains("SECRET", StringComparison.Ordinal))
                    {
                        // The form ${DB_PASSWORD:?message} makes compose stop with an error when
                        // the variable is unset or empty, so a literal or a silent default fails
                        // here.
                        Assert.Matches(@"^\$\{[A-Z_]+:\?", value.ToString());
                    }
                }
            }
        }

        var dockerfile = File.ReadAllLines(Path.Combine(Deploy, "Dockerfile"));
        Assert.Contains(dockerfile, l => l.StartsWith("RUN dotnet publish src/Corvanthe/Corvanthe.csproj", StringComparison.Ordinal));
        // Needs the whole line to be equal, unlike the publish line above, which may go on with
        // further options.
        Assert.Contains("ENTRYPOINT [\"dotnet\", \"/app/Corvanthe.dll\"]", dockerfile);
        Assert.True(File.Exists(Path.Combine(RepositoryFolder.Root(), "src", "Corvanthe", "Corvanthe.csproj")));
    }

    private static YamlMappingNode Compose()
    {
        var yaml = new YamlStream();
        using var reader = new StreamReader(Path.Combine(Deploy, "compose.yaml"));
        yaml.Load(reader);
        // Single throws unless the file holds exactly one YAML document.
        return (YamlMappingNode)yaml.Documents.Single().RootNode;
    }

    private static YamlMappingNode Service(string name) => (YamlMappingNode)Services[name];

    /// <summary>
    /// Walks down one key at a time: "build", "dockerfile" reads node["build"]["dockerfile"]. A
    /// missing key throws.
    /// </summary>
    private static string Scalar(YamlMappingNode node, params string[] path) =>
        path.Aggregate((YamlNode)node, (n, key) => ((YamlMappingNode)n)[key]).ToString();

    /// <summary>The options of the service's command, as the program reads them; the command must be the serve verb.</summary>
    private static Dictionary<string, string?> ServeOptions(string name)
    {
        var command = ((YamlSequenceNode)Service(name)["command"]).Children.Select(c => c.ToString()).ToList();
        var (verb, options) = CommandLine.Parse(command);
        Assert.Equal("serve", verb);
        return options;
    }
}
