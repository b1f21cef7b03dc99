/*
 * Drives the real relay server over loopback with RelayProbe clients and checks its answers,
 * notices and closures. Most tests start from PairAsync, which leaves an owner and a member in one
 * room with the join notices already read, then send frames and read what arrives on either side
 * in order. VanishAsync cuts a connection without a leave and hands back the token that
 * RelayProbe.ResumeAsync needs. Each test case has its own server, so rooms and ranks from one
 * case are not seen by another. NextAsync reads notices one after another, so a test must read the
 * earlier ones before it can check a later one.
 */
using System.Text.Json;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Tests.Relay;

public sealed class RelayServerTests : IAsyncLifetime
{
    private LoopbackServer _server = null!;

    private Uri Address => _server.Address;

    /// <summary>
    /// The grace of two seconds is long enough for the resume tests to come back in time and short
    /// enough for a test to wait until it runs out. The tests also expect this number in the
    /// MemberDropped notice.
    /// </summary>
    public async Task InitializeAsync() => _server = await RelayServer.StartAsync(0, new RelaySettings { ReconnectGrace = TimeSpan.FromSeconds(2) });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_ranked_room_is_found_within_five_of_the_rank_and_relays_once_in_order()
    {
        // The search covers 5 to 15, which is five either side of rank 10. A room at 16 is just
        // outside, while the owner's room at 5 sits on the lower edge and must be found, so the
        // range includes its ends.
        await using var far = await RelayProbe.ConnectAsync(Address);
        await far.CreateAsync(key1: 16);
        await using var owner = await RelayProbe.ConnectAsync(Address);
        await owner.CreateAsync(key1: 5);
        await using var member = await RelayProbe.ConnectAsync(Address);

        var found = Assert.Single(await member.Client.SearchAsync(5, 15));
        Assert.Equal(5, found.Key1);
        var joined = await member.JoinAsync(found.Room);
        Assert.Equal((Notices.Joined, false, 2), (joined.Op, joined.Owner, joined.Members));
        var told = await owner.NextAsync();
        Assert.Equal((Notices.MemberJoined, 2), (told.Op, told.Members));
        // With two members the room is full, so the same search no longer offers it.
        Assert.Empty(await member.Client.SearchAsync(5, 15));

        for (var i = 1; i <= 100; i++)
        {
            await owner.Client.RelayAsync(i, $"{{\"n\":{i}}}");
        }

        // Number 50 has been relayed already. A repeated number does not close its sender, unlike
        // a skipped one: the owner is still connected to hear the member leave at the end.
        await owner.Client.RelayAsync(50, "{\"n\":-1}");
        for (var i = 1; i <= 100; i++)
        {
            var relayed = await member.NextAsync();
            Assert.Equal((Notices.Relayed, i, i), (relayed.Op, relayed.Seq, relayed.Body!.Value.GetProperty("n").GetInt32()));
        }

        await member.Client.LeaveAsync();
        var left = await owner.NextAsync();
        Assert.Equal((Notices.MemberLeft, 1), (left.Op, left.Members));
    }

    [Fact]
    public async Task A_password_room_is_never_listed_and_is_entered_by_its_own_password_only_which_never_comes_back()
    {
        await using var first = await RelayProbe.ConnectAsync(Address);
        await first.CreateAsync(password: "abcde");
        await using var second = await RelayProbe.ConnectAsync(Address);
        await second.CreateAsync(password: "zzzzz");
        await using var seeker = await RelayProbe.ConnectAsync(Address);

        // The widest possible range is used, so the empty answer cannot come from the rank.
        Assert.Empty(await seeker.Client.SearchAsync(double.MinValue, double.MaxValue));
        // The password is a real one but belongs to the first room, so a match with some other
        // room must not open this one. The next two tries name the room without a password, and
        // give a password that no room has.
        Assert.Equal(Notices.Failed, (await seeker.JoinAsync(second.Room, "abcde")).Op);
        Assert.Equal(Notices.Failed, (await seeker.JoinAsync(second.Room)).Op);
        Assert.Equal(Notices.Failed, (await seeker.JoinAsync(null, "yyyyy")).Op);
        // With no room named, the password alone selects the room; the answer carries the room's
        // id but must not repeat the password.
        var right = await seeker.JoinAsync(null, "zzzzz");
        Assert.Equal((Notices.Joined, second.Room), (right.Op, right.Room));
        Assert.DoesNotContain("zzzzz", right.ToJson(), StringComparison.Ordinal);
        // The first notice the second owner reads after creating its room is the successful join,
        // so the failed tries before it were not announced.
        Assert.Equal(Notices.MemberJoined, (await second.NextAsync()).Op);
    }

    /// <summary>A relayed frame names its operation with two letters more than the relay it comes from, and must fit the limit too.</summary>
    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, true)]
    [InlineData(RelayProtocol.FrameLimit - 2, true)]
    [InlineData(RelayProtocol.FrameLimit - 1, false)]
    [InlineData(RelayProtocol.FrameLimit + 1, false)]
    public async Task A_relay_whose_relayed_frame_fits_the_limit_arrives_whole_and_a_longer_one_closes_its_sender(int length, bool relayed)
    {
        var (owner, member) = await PairAsync(5000 + length);
        await using var ownerEnd = owner;
        await using var memberEnd = member;
        const string head = "{\"v\":1,\"op\":\"relay\",\"seq\":1,\"body\":{\"p\":\"";
        const string tail = "\"}}";
        // The padding makes the whole frame exactly length characters, one byte each in UTF-8. A
        // frame of FrameLimit - 2 grows to exactly the limit when relayed and must pass; one of
        // FrameLimit - 1 fits when sent but would be one byte over when relayed.
        var padding = new string('x', length - head.Length - tail.Length);

        await owner.Client.SendTextAsync(head + padding + tail);
        if (relayed)
        {
            // The second relay shows that the sender's connection survived the long frame and that
            // the numbering went on.
            await owner.Client.RelayAsync(2, "{\"after\":true}");
            Assert.Equal(padding, (await member.NextAsync()).Body!.Value.GetProperty("p").GetString());
            Assert.Equal(2, (await member.NextAsync()).Seq);
        }
        else
        {
            Assert.False(string.IsNullOrEmpty(await owner.ClosedAsync()));
            // Only the sender pays for the frame that is too long; the member stays connected.
            Assert.False(member.IsClosed);
        }
    }

    /// <summary>
    /// Each row has a label for the failure message and a frame. They are sent by a client that has
    /// said hello and owns a room, so well-formed frames such as a second hello, a second create or
    /// a join are wrong only because of that state. OTHER_ROOM is a marker that the test replaces
    /// with the id of a room the sender is not in.
    /// </summary>
    public static TheoryData<string, string> BadFrames => new()
    {
        { "not json", "{oops" },
        { "another version", "{\"v\":2,\"op\":\"search\",\"min\":0,\"max\":1}" },
        { "no operation", "{\"v\":1}" },
        { "unknown field", "{\"v\":1,\"op\":\"search\",\"min\":0,\"max\":1,\"admin\":true}" },
        { "unknown operation", "{\"v\":1,\"op\":\"shutdown\"}" },
        { "search without a range", "{\"v\":1,\"op\":\"search\"}" },
        { "search by password", "{\"v\":1,\"op\":\"search\",\"password\":\"abcde\"}" },
        { "a second room", "{\"v\":1,\"op\":\"create\",\"name\":\"x\",\"key1\":3}" },
        { "a second hello", "{\"v\":1,\"op\":\"hello\",\"app\":\"corvanthe\",\"name\":\"again\"}" },
        { "a relay that names another room", "{\"v\":1,\"op\":\"relay\",\"seq\":1,\"room\":\"OTHER_ROOM\",\"body\":{}}" },
        { "a join from inside a room", "{\"v\":1,\"op\":\"join\",\"room\":\"OTHER_ROOM\"}" },
        { "a relay without a body", "{\"v\":1,\"op\":\"relay\",\"seq\":1}" },
        { "oversized", "{\"v\":1,\"op\":\"search\",\"min\":0,\"max\":1,\"reason\":\"" + new string('x', RelayProtocol.FrameLimit) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public async Task A_bad_frame_closes_its_sender_only_and_other_rooms_go_on(string what, string frame)
    {
        var (owner, member) = await PairAsync(1000);
        await using var ownerEnd = owner;
        await using var memberEnd = member;

        await using var attacker = await RelayProbe.ConnectAsync(Address);
        // The sender needs a room of its own, or the rows about a second room and a join from
        // inside a room would not test what their labels say.
        await attacker.CreateAsync(key1: 999);
        await attacker.Client.SendTextAsync(frame.Replace("OTHER_ROOM", owner.Room, StringComparison.Ordinal));
        // A close reason must be present; the row's label is the message if it is missing.
        Assert.False(string.IsNullOrEmpty(await attacker.ClosedAsync()), what);

        // The pair must still relay after the bad frame, and below a new client must still be able
        // to connect, create a room and have it found.
        await owner.Client.RelayAsync(1, "{\"still\":true}");
        Assert.Equal(Notices.Relayed, (await member.NextAsync()).Op);
        Assert.False(owner.IsClosed || member.IsClosed);
        await using var later = await RelayProbe.ConnectAsync(Address);
        await later.CreateAsync(key1: 1001);
        // The owner searches while inside its own room, which is allowed. Its room has rank 1000,
        // so the single result at 1001 is the new one.
        Assert.Single(await owner.Client.SearchAsync(1001, 1001));
    }

    /// <summary>
    /// Replacement characters for the mutations: JSON punctuation, digits and letters that can
    /// change a number or a name, a character outside ASCII, a backslash, a NUL and a space.
    /// </summary>
    private const string Noise = "{}[]\",:09ezé\\\0 ";

    [Fact]
    public async Task Seeded_mutations_of_valid_frames_leave_the_server_up_and_a_room_relaying()
    {
        var (owner, member) = await PairAsync(4000);
        await using var ownerEnd = owner;
        await using var memberEnd = member;
        // The frames start out valid and carry the pair's real room id and token, so mutations
        // begin from input that reaches past the parser.
        string[] valid =
        [
            new RelayFrame { Op = RelayProtocol.Requests.Search, Min = 0, Max = 10, Limit = 3 }.ToJson(),
            new RelayFrame { Op = RelayProtocol.Requests.Create, Name = "r", Key1 = 5 }.ToJson(),
            new RelayFrame { Op = RelayProtocol.Requests.Join, Room = owner.Room, Password = "abcde" }.ToJson(),
            new RelayFrame { Op = RelayProtocol.Requests.Resume, Token = owner.Token, Received = 0 }.ToJson(),
            "{\"v\":1,\"op\":\"relay\",\"seq\":1,\"body\":{\"record\":{\"Kind\":0,\"value\":[1]}}}",
        ];
        // The fixed seed gives the same sequence of mutations on each run, so a failure can be
        // repeated.
        var random = new Random(20261224);
        for (var i = 0; i < 120; i++)
        {
            var text = valid[random.Next(valid.Length)].ToCharArray();
            // Next leaves out its upper bound, so one to three characters are replaced; the same
            // position may be picked twice.
            for (var m = random.Next(1, 4); m > 0; m--)
            {
                text[random.Next(text.Length)] = Noise[random.Next(Noise.Length)];
            }

            await using var fuzzer = await RelayProbe.ConnectAsync(Address, "fuzz" + i);
            try
            {
                // The text is also cut to a random length from 1 up to its full length, which adds
                // truncated frames to the altered ones.
                await fuzzer.Client.SendTextAsync(new string(text, 0, random.Next(1, text.Length + 1)));
            }
            catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or IOException)
            {
                // Closed by the server already.
            }
        }

        // Individual fuzz clients may be closed or not. What counts is that the pair, connected
        // the whole time, can still relay and that neither side was closed.
        await owner.Client.RelayAsync(1, "{\"after\":true}");
        Assert.True((await member.NextAsync()).Body!.Value.GetProperty("after").GetBoolean());
        Assert.False(owner.IsClosed || member.IsClosed);
    }

    [Theory]
    [InlineData(true, "{\"v\":1,\"op\":\"relay\",\"seq\":1,\"body\":{}}")]
    [InlineData(true, "{\"v\":1,\"op\":\"leave\"}")]
    [InlineData(false, "{\"v\":1,\"op\":\"search\",\"min\":0,\"max\":1}")]
    [InlineData(false, "{\"v\":1,\"op\":\"hello\",\"app\":\"other-game\",\"name\":\"x\"}")]
    [InlineData(false, "{\"v\":1,\"op\":\"hello\",\"app\":\"corvanthe\",\"name\":\"\"}")]
    [InlineData(false, "{\"v\":1,\"op\":\"resume\",\"token\":\"no-dot\",\"received\":0}")]
    public async Task A_frame_out_of_order_closes_its_sender_a_relay_or_leave_outside_a_room_or_anything_but_a_valid_hello_or_resume_first(bool greeted, string frame)
    {
        // ConnectAsync has already said hello, so the greeted rows fail for lack of a room.
        // OpenAsync only opens the socket, so in the other rows the frame is the first one the
        // server reads.
        await using var sender = greeted ? await RelayProbe.ConnectAsync(Address) : await RelayProbe.OpenAsync(Address);
        await sender.Client.SendTextAsync(frame);
        Assert.False(string.IsNullOrEmpty(await sender.ClosedAsync()));
    }

    [Fact]
    public async Task A_sender_over_the_rate_limit_is_closed()
    {
        await using var flood = await RelayProbe.ConnectAsync(Address);
        var search = new RelayFrame { Op = RelayProtocol.Requests.Search, Min = 0, Max = 1 }.ToJson();
        try
        {
            // Searches go out without waiting for answers, up to four times the burst, so that the
            // allowance is overrun even if part of it refills meanwhile. The loop ends early once
            // the closure is seen.
            for (var i = 0; i < RelayProtocol.FrameBurst * 4 && !flood.IsClosed; i++)
            {
                await flood.Client.SendTextAsync(search);
            }
        }
        catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or IOException or OperationCanceledException)
        {
            // The server closed the socket while frames were still going out.
        }

        // The reason is checked as well, since a closure for some other cause would otherwise
        // pass.
        Assert.Contains("rate", await flood.ClosedAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_dropped_member_resumes_once_with_its_token_and_gets_what_it_missed()
    {
        var (owner, member) = await PairAsync(2000);
        await using var ownerEnd = owner;
        await owner.Client.RelayAsync(1, "{\"n\":1}");
        Assert.Equal(1, (await member.NextAsync()).Seq);

        // VanishAsync disposes the member, which is why only the owner has an await using here.
        var token = await VanishAsync(member);
        var dropped = await owner.NextAsync();
        Assert.Equal((Notices.MemberDropped, 2), (dropped.Op, dropped.Grace));
        // These two are sent while the member is away, so the server has to hold them for the
        // resume.
        await owner.Client.RelayAsync(2, "{\"n\":2}");
        await owner.Client.RelayAsync(3, "{\"n\":3}");

        // Received 1 says that the member has number 1, so the server goes on with 2 and 3 and
        // does not repeat 1.
        var (back, answer) = await RelayProbe.ResumeAsync(Address, token, received: 1);
        await using (back)
        {
            Assert.Equal((Notices.Resumed, 2, false), (answer.Op, answer.Members, answer.Owner));
            // A resume replaces the token. The old one is tried again below, while the membership
            // is still alive, and must fail.
            Assert.NotEqual(token, answer.Token);
            Assert.Equal(2, (await back.NextAsync()).Seq);
            Assert.Equal(3, (await back.NextAsync()).Seq);
            Assert.Equal(Notices.MemberBack, (await owner.NextAsync()).Op);
            // Numbers are counted for each sender, so the member's first relay is 1 although the
            // owner has reached 3.
            await back.Client.RelayAsync(1, "{\"back\":true}");
            Assert.True((await owner.NextAsync()).Body!.Value.GetProperty("back").GetBoolean());

            var (again, reused) = await RelayProbe.ResumeAsync(Address, token, received: 3);
            await using (again)
            {
                Assert.Equal(Notices.Failed, reused.Op);
            }
        }
    }

    [Fact]
    public async Task A_resume_while_the_old_connection_is_open_takes_the_membership_over_and_tells_and_closes_the_old_one()
    {
        var (owner, member) = await PairAsync(2500);
        await using var ownerEnd = owner;
        await using var oldEnd = member;
        // Number 1 must be read before the resume claims it as received; otherwise it would still
        // be waiting ahead of the Displaced notice on the old connection.
        await owner.Client.RelayAsync(1, "{\"n\":1}");
        Assert.Equal(1, (await member.NextAsync()).Seq);

        // The old socket is still open as far as the server knows: a copied token, or a resume
        // that came before the drop was noticed.
        var (back, answer) = await RelayProbe.ResumeAsync(Address, member.Token, received: 1);
        await using (back)
        {
            Assert.Equal(Notices.Resumed, answer.Op);
            Assert.Equal(Notices.Displaced, (await member.NextAsync()).Op);
            // Waits for the server to close the old connection; from here on the membership is
            // used only through the new one.
            await member.ClosedAsync();
            await back.Client.RelayAsync(1, "{\"from\":\"new\"}");
            Assert.Equal("new", (await owner.NextAsync()).Body!.Value.GetProperty("from").GetString());

            // The owner's next number follows on from 1 and arrives on the new connection, so the
            // takeover left the owner's numbering alone.
            await owner.Client.RelayAsync(2, "{\"n\":2}");
            Assert.Equal(2, (await back.NextAsync()).Seq);
        }
    }

    [Fact]
    public async Task A_dropped_member_that_stays_away_past_the_grace_leaves_the_room()
    {
        var (owner, member) = await PairAsync(3000);
        await using var ownerEnd = owner;
        var token = await VanishAsync(member);

        Assert.Equal(Notices.MemberDropped, (await owner.NextAsync()).Op);
        // MemberLeft comes only when the grace of two seconds has run out, so reading it is also
        // the wait that makes the resume below too late.
        Assert.Equal(Notices.MemberLeft, (await owner.NextAsync()).Op);
        var (late, answer) = await RelayProbe.ResumeAsync(Address, token, received: 0);
        await using (late)
        {
            Assert.Equal(Notices.Failed, answer.Op);
        }
    }

    [Fact]
    public async Task A_waiting_room_whose_owner_dropped_is_neither_offered_nor_joined_until_the_owner_resumes()
    {
        var owner = await RelayProbe.ConnectAsync(Address);
        await owner.CreateAsync(key1: 7);
        var room = owner.Room;
        var token = await VanishAsync(owner);
        await using var seeker = await RelayProbe.ConnectAsync(Address);
        // Until the server notices the lost socket the room is still offered, and a join could
        // succeed. The empty search shows that the drop has been noticed.
        await WaitUntilAsync(async () => (await seeker.Client.SearchAsync(7, 7)).Count == 0);

        // Naming the room directly must fail too, with the reason that its owner is away, so
        // hiding it from searches is not the only guard.
        Assert.Equal(RoomEntry.OwnerAway, (await seeker.JoinAsync(room)).Reason);

        var (back, answer) = await RelayProbe.ResumeAsync(Address, token, received: 0);
        await using (back)
        {
            Assert.Equal(Notices.Resumed, answer.Op);
            // After the resume the room is offered again under the same id and can be joined, so
            // the drop only suspended it.
            Assert.Equal(room, Assert.Single(await seeker.Client.SearchAsync(7, 7)).Room);
            Assert.Equal(Notices.Joined, (await seeker.JoinAsync(room)).Op);
            Assert.Equal(Notices.MemberJoined, (await back.NextAsync()).Op);
        }
    }

    /// <summary>Polls until the condition holds: the server hears of a vanished socket a moment after it is gone.</summary>
    private static async Task WaitUntilAsync(Func<Task<bool>> condition)
    {
        // Makes up to 20 checks with 100 ms after each failed one, about two seconds plus the time
        // of the checks. The condition runs once more in the final assertion, so it must be safe
        // to repeat.
        for (var i = 0; i < 20 && !await condition(); i++)
        {
            await Task.Delay(100);
        }

        Assert.True(await condition());
    }

    [Fact]
    public async Task A_relay_that_skips_a_number_closes_its_sender_and_the_peer_never_gets_it()
    {
        var (owner, member) = await PairAsync(3500);
        await using var ownerEnd = owner;
        await using var memberEnd = member;
        await owner.Client.RelayAsync(1, "{\"n\":1}");
        // After 1 the server expects 2, so 3 leaves a gap and closes the owner.
        await owner.Client.RelayAsync(3, "{\"n\":3}");

        Assert.Contains("skipped", await owner.ClosedAsync(), StringComparison.Ordinal);
        Assert.Equal(1, (await member.NextAsync()).Seq);
        // The notice straight after number 1 is the drop, so number 3 was not passed on. The
        // closed owner counts as dropped, not as having left.
        Assert.Equal(Notices.MemberDropped, (await member.NextAsync()).Op);
    }

    /// <summary>An owner's room of rank <paramref name="key1"/> and a member that found and joined it.</summary>
    private async Task<(RelayProbe Owner, RelayProbe Member)> PairAsync(double key1)
    {
        // The rank must be free on the server, because Single needs exactly one room at key1. The
        // owner's MemberJoined is read here, so a caller's first NextAsync on either side returns
        // what happens afterwards. The caller has to dispose both probes.
        var owner = await RelayProbe.ConnectAsync(Address);
        await owner.CreateAsync(key1);
        var member = await RelayProbe.ConnectAsync(Address);
        await member.JoinAsync(Assert.Single(await member.Client.SearchAsync(key1, key1)).Room);
        Assert.Equal(Notices.MemberJoined, (await owner.NextAsync()).Op);
        return (owner, member);
    }

    /// <summary>The member's connection ends without a leave; its membership token.</summary>
    private static async Task<string> VanishAsync(RelayProbe member)
    {
        // The token is taken before the probe is torn down. Abort drops the socket without a
        // closing handshake, so the server treats the member as dropped and keeps its place for
        // the grace.
        var token = member.Token;
        member.Client.Abort();
        await member.DisposeAsync();
        return token;
    }
}
