/*
 * Drives the account provider (account/...) and the backend (backend/...) with real HTTP requests
 * and checks status codes, redirects and stored records. The class is abstract, so a derived class
 * supplies the databases, and xUnit builds a new instance for each test: InitializeAsync starts a
 * server on a new database and DisposeAsync stops it. Most tests sign a user up, turn the grant
 * into credentials and post those to the backend. The private helpers are tied to that one server,
 * while tests needing an attempt limit, a ladder secret or a second backend start their own server
 * and pass its address. Expiry is tested by shifting a server's clock instead of waiting.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Corvanthe.Server.Accounts;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.AccountSignUp;

namespace Corvanthe.Tests.Accounts;

/// <summary>The account provider and backend over their real HTTP protocol, on the database of the derived class.</summary>
public abstract class AccountServerTests(AccountDatabases databases) : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so tests can use it without
    /// a null check.
    /// </summary>
    private AccountTestServer _server = null!;

    public async Task InitializeAsync() => _server = await AccountTestServer.StartAsync(databases.NewDatabase());

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task SignUpLogInAndTheRecordRoundTrip()
    {
        var grant = await SignUpAsync("Ayame");
        Assert.Equal("Ayame", grant.ScreenName);

        var credentials = Credentials(grant);
        var login = await PostAsync("backend/login", credentials);
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        Assert.Equal(grant.UserId, (await login.Content.ReadFromJsonAsync<VerifiedUser>())!.UserId);
        // A new user's record reads as an empty set of fields with status 200, not as an error.
        Assert.Empty(await ReadAsync(credentials));

        var fields = new Dictionary<string, string> { ["Money"] = """{"Money":1234}""", ["Card"] = """{"Card":[0,1,2]}""" };
        Assert.Equal(HttpStatusCode.NoContent, (await PostAsync("backend/record/write", new RecordWrite(credentials, fields))).StatusCode);
        // This write names only Money. The read below shows that a write merges by field: Money
        // goes from 1234 to 5 and Card keeps its earlier value.
        Assert.Equal(HttpStatusCode.NoContent, (await PostAsync("backend/record/write", new RecordWrite(credentials, new() { ["Money"] = """{"Money":5}""" }))).StatusCode);
        Assert.Equal(new Dictionary<string, string> { ["Money"] = """{"Money":5}""", ["Card"] = """{"Card":[0,1,2]}""" }, await ReadAsync(credentials));

        // Logging in again (any case of the name) reaches the same user and record.
        var again = await ExchangeAsync(await AuthorizeAsync("login", "AYAME", "correct horse"));
        Assert.Equal(grant.UserId, again.UserId);
        Assert.Equal("""{"Money":5}""", (await ReadAsync(Credentials(again)))["Money"]);
    }

    /// <summary>
    /// An unknown name and a wrong password give the same status and text, so the answer does not
    /// tell which of the two was wrong. The "ayame" sign-up collides with "Ayame" because names are
    /// compared without regard to case, "two words" fails on its space, and "short" has 5
    /// characters where 8 are required.
    /// </summary>
    [Theory]
    [InlineData("login", "Ayame", "wrong password", HttpStatusCode.Unauthorized, "スクリーンネームかパスワードが違います。")]
    [InlineData("login", "Nobody", "correct horse", HttpStatusCode.Unauthorized, "スクリーンネームかパスワードが違います。")]
    [InlineData("signup", "ayame", "another password", HttpStatusCode.Conflict, "そのスクリーンネームはすでに使われています。")]
    [InlineData("signup", "two words", "correct horse", HttpStatusCode.BadRequest, "スクリーンネームは半角英数字と _ で1〜15文字にしてください。")]
    [InlineData("signup", "Kaede", "short", HttpStatusCode.BadRequest, "パスワードは8〜128文字にしてください。")]
    public async Task RefusedLogInsShowTheReasonAndSendNoCode(string action, string name, string password, HttpStatusCode status, string error)
    {
        await SignUpAsync("Ayame");

        using var response = await PostFormAsync(Form(action, name, password));

        Assert.Equal(status, response.StatusCode);
        // A code travels to the game in the redirect's query, so a response without a Location
        // header has handed out none.
        Assert.Null(response.Headers.Location);
        Assert.Equal(error, LogInPageDriver.ErrorLine(await response.Content.ReadAsStringAsync()));
    }

    [Fact]
    public async Task PasswordGuessesAreLimitedPerAddress()
    {
        // Uses a server of its own with a limit of 3. Nobody signs up on it, so guesses for an
        // unknown name count as well: i = 0, 1 and 2 are answered 401 and i = 3 gets 429.
        await using var guarded = await AccountTestServer.StartAsync(databases.NewDatabase(), passwordAttempts: 3);
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            using var content = new FormUrlEncodedContent(Form("login", "Ayame", "guess " + i));
            using var response = await Http.PostAsync(new Uri(guarded.Address, "account/authorize"), content);
            statuses.Add(response.StatusCode);
        }

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests], statuses);
    }

    [Fact]
    public async Task CancelSendsTheGameAnErrorAndNoCode()
    {
        using var response = await PostFormAsync(Form("cancel", "", ""));

        // The redirect status is visible here only because the client does not follow redirects;
        // nothing needs to listen at the callback address.
        Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        // The state sent with the form has to come back unchanged, since the game uses it to match
        // the answer to its own request.
        Assert.StartsWith(Redirect + "?error=access_denied&state=s1", response.Headers.Location!.AbsoluteUri, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each address breaks the rule in its own way: a foreign host over https, a foreign host with
    /// a port, loopback without a port, and a private network address that has a port but is not
    /// loopback.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/callback")]
    [InlineData("http://example.com:8080/callback")]
    [InlineData("http://127.0.0.1/callback")]
    [InlineData("http://10.0.0.1:8080/callback")]
    public async Task CodesGoOnlyToALoopbackAddressWithAPort(string redirect)
    {
        await SignUpAsync("Ayame");
        // The name and password are right, so the redirect address is the only reason left for a
        // refusal.
        var form = Form("login", "Ayame", "correct horse");
        form["redirect_uri"] = redirect;

        // Showing the page and accepting the form are checked separately, because a client can
        // post the form without ever loading the page.
        using var page = await Http.GetAsync(new Uri(_server.Address, "account/authorize?redirect_uri=" + Uri.EscapeDataString(redirect) + "&state=s&code_challenge=" + Challenge(Verifier)));
        using var posted = await PostFormAsync(form);

        Assert.Equal(HttpStatusCode.BadRequest, page.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, posted.StatusCode);
        Assert.Null(posted.Headers.Location);
    }

    [Fact]
    public async Task TheLogInPageIsNeitherCachedNorFramed()
    {
        using var page = await Http.GetAsync(new Uri(_server.Address, "account/authorize?redirect_uri=" + Uri.EscapeDataString(Redirect) + "&state=s&code_challenge=" + Challenge(Verifier)));

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.True(page.Headers.CacheControl!.NoStore);
        // Single also fails the test when the header is sent twice, and GetValues throws when it
        // is missing.
        Assert.Equal("DENY", page.Headers.GetValues("X-Frame-Options").Single());
        Assert.Contains("frame-ancestors 'none'", page.Headers.GetValues("Content-Security-Policy").Single(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ACodeIsExchangedOnceWithItsVerifierAndRedirectBeforeItExpires()
    {
        await SignUpAsync("Ayame");
        // One code for each rule, so that each refusal below has one cause and no failed exchange
        // can affect the next check.
        var wrongVerifier = await AuthorizeAsync("login", "Ayame", "correct horse");
        var wrongRedirect = await AuthorizeAsync("login", "Ayame", "correct horse");
        var late = await AuthorizeAsync("login", "Ayame", "correct horse");
        var used = await AuthorizeAsync("login", "Ayame", "correct horse");
        // This exchange succeeds and spends the code, so the later attempt with the same correct
        // verifier and redirect must fail.
        await ExchangeAsync(used);

        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync("account/token", new CodeExchange(wrongVerifier, Verifier + "x", Redirect))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync("account/token", new CodeExchange(wrongRedirect, Verifier, "http://127.0.0.1:45998/callback"))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync("account/token", new CodeExchange(used, Verifier, Redirect))).StatusCode);
        // The shift comes last because it moves the clock for every later request; done earlier,
        // the other codes could be refused for their age instead of the rule under test.
        _server.Time.Shift = TimeSpan.FromMinutes(6);
        Assert.Equal(HttpStatusCode.BadRequest, (await PostAsync("account/token", new CodeExchange(late, Verifier, Redirect))).StatusCode);
    }

    [Fact]
    public async Task TheBackendRefusesEveryTokenTheProviderDoesNotVerify()
    {
        var grant = await SignUpAsync("Ayame");
        var other = await SignUpAsync("Kaede");
        // A second log-in gives the same user a separate token, so revoking it must leave the
        // token in grant working.
        var revoked = await ExchangeAsync(await AuthorizeAsync("login", "Ayame", "correct horse"));
        Assert.Equal(HttpStatusCode.NoContent, (await PostAsync("account/revoke", new TokenRevocation(revoked.AccessToken, revoked.AccessTokenSecret))).StatusCode);
        var good = Credentials(grant);
        // Each entry changes one thing about working credentials. "forged-" has 7 characters and
        // replaces the first 7 of the token, so the length stays the same and only the content is
        // wrong. The entry with another user's id carries a valid token and secret, so the backend
        // has to compare the claimed id with the token's owner.
        var refused = new Dictionary<string, AccountCredentials>
        {
            ["forged token"] = good with { AccessToken = "forged-" + good.AccessToken[7..] },
            ["wrong secret"] = good with { AccessTokenSecret = Credentials(other).AccessTokenSecret },
            ["another user's id"] = good with { UserId = other.UserId },
            ["revoked"] = Credentials(revoked),
        };

        foreach (var (why, credentials) in refused)
        {
            foreach (var path in new[] { "backend/login", "backend/record/read" })
            {
                // Assert.True with a message is used so that a failure names the case and the
                // path, which a plain comparison of status codes would not.
                Assert.True((await PostAsync(path, credentials)).StatusCode == HttpStatusCode.Unauthorized, $"{why}: {path}");
            }

            var write = await PostAsync("backend/record/write", new RecordWrite(credentials, new() { ["Money"] = """{"Money":1}""" }));
            Assert.True(write.StatusCode == HttpStatusCode.Unauthorized, $"{why}: write");
        }

        // The unchanged credentials still work, which shows that the refusals came from the
        // altered parts and that the revocation hit only its own token.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("backend/login", good)).StatusCode);
        // Shifted only after the check above, so that age alone explains why the same credentials
        // are now refused.
        _server.Time.Shift = TimeSpan.FromDays(31);
        Assert.Equal(HttpStatusCode.Unauthorized, (await PostAsync("backend/record/read", good)).StatusCode);
    }

    [Fact]
    public async Task OnlyTheBackendWithTheConsumerSecretCanVerifyTokens()
    {
        var grant = await SignUpAsync("Ayame");
        var options = _server.Options;

        // Both calls carry the same valid token and consumer key. Only the consumer secret
        // differs, so it alone decides between 403 and 200.
        var stranger = await PostAsync("account/verify", new TokenVerification(options.ConsumerKey, "guess", grant.AccessToken, grant.AccessTokenSecret));
        var backend = await PostAsync("account/verify", new TokenVerification(options.ConsumerKey, options.ConsumerSecret, grant.AccessToken, grant.AccessTokenSecret));

        Assert.Equal(HttpStatusCode.Forbidden, stranger.StatusCode);
        Assert.Equal(HttpStatusCode.OK, backend.StatusCode);
    }

    /// <summary>
    /// The cases are an unknown field, text that is not JSON, JSON that is an array instead of an
    /// object, and an oversized value. The last is passed as null and built in the body, because
    /// attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("Deck", """{"Deck":[]}""")]
    [InlineData("Money", "not json")]
    [InlineData("Money", "[1,2]")]
    [InlineData("Card", null)]
    public async Task WritesTakeOnlyTheThreeFieldsAsJsonObjects(string field, string? text)
    {
        var credentials = Credentials(await SignUpAsync("Ayame"));
        await PostAsync("backend/record/write", new RecordWrite(credentials, new() { ["Money"] = """{"Money":7}""" }));
        // With n = MaxFieldChars / 2, the n ones and n - 1 commas take 2n - 1 characters and the
        // wrapping adds 11. A limit of 1000 would give 1010, just over it, while the text stays a
        // valid JSON object.
        text ??= """{"Card":[""" + string.Join(",", Enumerable.Repeat("1", BackendEndpoints.MaxFieldChars / 2)) + "]}";

        // The indexer overwrites, so when field is "Money" the bad text replaces the 8. In the
        // other cases a valid Money travels beside the bad field.
        var write = await PostAsync("backend/record/write", new RecordWrite(credentials, new() { ["Money"] = """{"Money":8}""", [field] = text }));

        Assert.Equal(HttpStatusCode.BadRequest, write.StatusCode);
        // Money is still 7, so one bad field rejects the whole write and the valid field beside it
        // is not stored.
        Assert.Equal(new Dictionary<string, string> { ["Money"] = """{"Money":7}""" }, await ReadAsync(credentials));
    }

    [Fact]
    public async Task ABodyOverTheLimitIsRefusedBeforeItIsRead()
    {
        var credentials = Credentials(await SignUpAsync("Ayame"));
        // The value alone fills the limit at one byte per character, and the JSON around it pushes
        // the body over.
        var huge = new string('x', (int)AccountServer.MaxRequestBytes);

        var write = await PostAsync("backend/record/write", new RecordWrite(credentials, new() { ["Money"] = huge }));

        // 413 rather than 400 shows that the body size was refused, not the content of the field.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, write.StatusCode);
    }

    [Fact]
    public async Task TwoBackendInstancesOnOneDatabaseServeTheSameUsers()
    {
        var grant = await SignUpAsync("Ayame");
        // Gets the first server's database, address and consumer secret, so tokens issued by the
        // first are accepted here.
        await using var second = await AccountTestServer.StartAsync(_server.Options.Database, _server.Address, _server.Options.ConsumerSecret);
        var credentials = Credentials(grant);

        // Written through the second server and read back below through the first. Http is called
        // directly because PostAsync only reaches _server.
        var write = await Http.PostAsJsonAsync(new Uri(second.Address, "backend/record/write"), new RecordWrite(credentials, new() { ["Money"] = """{"Money":42}""" }));

        Assert.Equal(HttpStatusCode.NoContent, write.StatusCode);
        Assert.Equal("""{"Money":42}""", (await ReadAsync(credentials))["Money"]);
    }

    [Fact]
    public async Task ARefereedResultMovesBothRatingsOnceAndOnlyWithTheSecretAndTheirTickets()
    {
        const string secret = "ladder-secret-0123456789";
        // Needs its own server for the ladder secret, so the calls below pass its address instead
        // of using the helpers tied to _server.
        await using var ladder = await AccountTestServer.StartAsync(databases.NewDatabase(), ladderSecret: secret);
        var winner = Credentials(await AccountSignUp.SignUpAsync(ladder.Address, "Ayame"));
        var loser = Credentials(await AccountSignUp.SignUpAsync(ladder.Address, "Kaede"));
        var (w, l) = (await StandingAsync(ladder, winner), await StandingAsync(ladder, loser));
        Assert.Equal((1500.0, 350.0, 0), (w.Rating, w.Deviation, w.Battles));
        Assert.NotNull(w.Ticket);

        var result = new LadderResult("room-1", w.Ticket!, l.Ticket!);
        // Swaps the last character for a different one ('0' becomes '1', anything else becomes
        // '0'), so the ticket always differs from the real one but keeps its length.
        var forged = result with { LoserTicket = l.Ticket![..^1] + (l.Ticket[^1] == '0' ? '1' : '0') };
        // A wrong or missing secret gives 401. With the right secret, a forged ticket or the same
        // ticket for both sides gives 400.
        Assert.Equal(HttpStatusCode.Unauthorized, (await ReportAsync(ladder, result, "wrong-secret-0123456789")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await ReportAsync(ladder, result, null)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await ReportAsync(ladder, forged, secret)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await ReportAsync(ladder, result with { LoserTicket = w.Ticket! }, secret)).StatusCode);
        // Read again before the valid report, to show that the refused ones left the rating alone.
        Assert.Equal(1500.0, (await StandingAsync(ladder, winner)).Rating);

        // The same room reported twice (a relay's retry) is rated once.
        Assert.Equal(HttpStatusCode.NoContent, (await ReportAsync(ladder, result, secret)).StatusCode);
        // The repeat is answered with 204 like the first report, so a sender that lost the first
        // answer can simply send again.
        Assert.Equal(HttpStatusCode.NoContent, (await ReportAsync(ladder, result, secret)).StatusCode);
        var (w1, l1) = (await StandingAsync(ladder, winner), await StandingAsync(ladder, loser));
        Assert.Equal((1, 1), (w1.Battles, l1.Battles));
        Assert.True(w1.Rating > 1500 && l1.Rating < 1500, $"{w1.Rating} {l1.Rating}");
        // After a single battle from 1500, the last change equals the whole distance from the
        // start.
        Assert.Equal(w1.Rating - 1500, w1.Change, 6);
        Assert.Equal(l1.Rating - 1500, l1.Change, 6);
        Assert.True(w1.Deviation < 350 && l1.Deviation < 350);

        // A ticket outlives no more than its lifetime.
        ladder.Time.Shift = ladder.Options.TicketLifetime;
        // A new room id is needed here: a repeat of room-1 is answered 204, so only the age of the
        // tickets can explain this 400.
        Assert.Equal(HttpStatusCode.BadRequest, (await ReportAsync(ladder, result with { RoomId = "room-2" }, secret)).StatusCode);
    }

    private static async Task<RatingStanding> StandingAsync(AccountTestServer server, AccountCredentials credentials)
    {
        using var response = await Http.PostAsJsonAsync(new Uri(server.Address, "backend/rating"), credentials);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<RatingStanding>())!;
    }

    /// <summary>
    /// A null secret leaves the header out entirely, which is a different case from sending a wrong
    /// value.
    /// </summary>
    private static async Task<HttpResponseMessage> ReportAsync(AccountTestServer server, LadderResult result, string? secret)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, "backend/rating/result")) { Content = JsonContent.Create(result) };
        if (secret is not null)
        {
            request.Headers.Add("X-Corvanthe-Ladder-Secret", secret);
        }

        return await Http.SendAsync(request);
    }

    /// <summary>
    /// This name hides the statically imported method of the same name inside the class, so the
    /// call has to be qualified with AccountSignUp.
    /// </summary>
    private Task<AccessGrant> SignUpAsync(string name) => AccountSignUp.SignUpAsync(_server.Address, name);

    private Task<string> AuthorizeAsync(string action, string name, string password) => AccountSignUp.AuthorizeAsync(_server.Address, action, name, password);

    private Task<AccessGrant> ExchangeAsync(string code) => AccountSignUp.ExchangeAsync(_server.Address, code);

    /// <summary>
    /// Insists on status 200, so tests that expect a refusal post to the path themselves.
    /// </summary>
    private async Task<Dictionary<string, string>> ReadAsync(AccountCredentials credentials)
    {
        var response = await PostAsync("backend/record/read", credentials);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<UserRecordFields>())!.Fields;
    }

    /// <summary>
    /// The body is declared as object, and System.Text.Json then serializes by its runtime type, so
    /// one helper serves all the request records.
    /// </summary>
    private Task<HttpResponseMessage> PostAsync(string path, object body) => Http.PostAsJsonAsync(new Uri(_server.Address, path), body);

    private Task<HttpResponseMessage> PostFormAsync(Dictionary<string, string> form) => AccountSignUp.PostFormAsync(_server.Address, form);
}
