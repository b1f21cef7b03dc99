/*
 * Plays the title screen's download of card pictures from start to menu against real loopback
 * servers. A MenuGame opens the title, which checks the content listing against the cache;
 * GameStart then either asks to download, reports a failure or goes on to the menu. Cache and
 * GameData are static, so the tests read their state directly after stepping the game. Reusing one
 * data folder across several MenuGame instances plays a restart. Two tests run their own server so
 * that they can stall or spoil its answers, while the others share the fixture's server.
 */
using System.Globalization;
using Corvanthe.Engine;
using Corvanthe.Server;
using Corvanthe.Server.Content;
using Corvanthe.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Corvanthe.Tests.Shell;

/// <summary>
/// The fixture's server and bundles are shared by the tests of the class, so a test keeps its
/// changes to its own data folder and never alters the bundles.
/// </summary>
public sealed class ContentCacheTests(ContentServerFixture content) : IClassFixture<ContentServerFixture>
{
    [Fact]
    public void FirstStartAsksForTheFullSizeACachedVersionAsksNothingAndClearingAsksForTheFullSizeAgain()
    {
        using var data = new TempFolder("cache-flow");
        // Each game is disposed before the next one opens the same folder, so what carries over
        // between starts is what was written to disk.
        using (var first = new MenuGame(data.Path, content.Listing))
        {
            first.Open(Title.Name);
            // MaxBytes, the amount still to download, can be read only once the check has ended,
            // which CacheLoading turning false signals.
            first.RunUntil(() => !Cache.CacheLoading);
            Assert.Equal(content.TotalBytes, Cache.MaxBytes);
            first.Title.GameStart();
            first.Host.Step();
            Assert.True(first.Title.CacheWindow!.ActiveSelf);
            var question = first.Title.CacheWindow.FindChild("Panel/Question")!.GetComponent<Label>()!.Text;
            // Whole-number division drops the remainder, so 12,999,999 bytes would read as 12MB.
            Assert.Equal((content.TotalBytes / 1000000).ToString(CultureInfo.InvariantCulture) + "MBのデータを\nダウンロードします", question);

            // The pictures are in place before the menu scene is built.
            var picturesWhenMenuBuilt = -1;
            // Counts the loaded pictures at the moment the menu becomes active and keeps the
            // earlier value for other scenes. If the menu never came, the -1 would remain and fail
            // the comparison.
            first.Game.Scenes.SceneActivated += s => picturesWhenMenuBuilt = s == Meny.Name ? GameData.CardImage.Count(p => p?.Path is not null) : picturesWhenMenuBuilt;
            first.Title.OnClickCacheLoadStart();
            first.WaitForScene(Meny.Name);
            Assert.Equal(GameData.CardMax, picturesWhenMenuBuilt);
            Assert.Null(Cache.Failure);
            var card7 = File.ReadAllBytes(GameData.CardImage[7]!.Path!);
            Assert.Equal(File.ReadAllBytes(Path.Combine(LintContentVerb.DefaultContentRoot, "CardImage", "007.png")), card7);
        }

        using (var again = new MenuGame(data.Path, content.Listing))
        {
            again.Open(Title.Name);
            again.RunUntil(() => !Cache.CacheLoading);
            // With the listed versions in the cache nothing is left to fetch, so GameStart leads
            // to the menu without the download being confirmed.
            Assert.Equal(0UL, Cache.MaxBytes);
            again.Title.GameStart();
            again.WaitForScene(Meny.Name);
            Assert.Null(again.Notices?.Shown);
            Assert.Equal(GameData.CardMax, GameData.CardImage.Count(p => p?.Path is not null));
        }

        using var cleared = new MenuGame(data.Path, content.Listing);
        cleared.Open(Title.Name);
        cleared.RunUntil(() => !Cache.CacheLoading);
        // Clearing starts a new check, hence the second wait before MaxBytes is back at the full
        // size.
        cleared.Title.OnClickMeny("キャッシュ削除");
        cleared.RunUntil(() => !Cache.CacheLoading);
        Assert.Equal(content.TotalBytes, Cache.MaxBytes);
        Assert.False(cleared.Game.Data.FolderExists(Cache.CacheFolder + "/" + ContentProtocol.NamePrefix + "0"));
    }

    [Fact]
    public async Task ACancelledDownloadLeavesOnlyWholeBundlesReturnsToTheQuestionAndALaterDownloadCompletes()
    {
        using var data = new TempFolder("cache-cancel");
        var bundles = ContentServerFixture.Bundles;
        // Completed by the server once half of the first bundle has gone out, so that the test
        // cancels in the middle of a transfer and not before or after it.
        var halfSent = new TaskCompletionSource();
        var stall = 1;
        await using var server = await LoopbackServer.StartAsync(0, _ => { }, app =>
        {
            app.MapGet("/listing", () => Results.Text(string.Join("\n", bundles.Select(b => b.ListingLine))));
            app.MapGet("/bundles/{name}", async (string name, HttpContext http) =>
            {
                var bundle = bundles.First(b => b.Name == name);
                http.Response.ContentLength = bundle.Bytes.Length;
                // Exchange hands the 1 to a single request, even when requests arrive together.
                // Only the first request for the first bundle stalls, and the later download of it
                // goes through.
                if (bundle == bundles[0] && Interlocked.Exchange(ref stall, 0) == 1)
                {
                    await http.Response.Body.WriteAsync(bundle.Bytes.AsMemory(0, bundle.Bytes.Length / 2));
                    // Without the flush the half could stay in the server's buffer, and the client
                    // would have no bytes to count.
                    await http.Response.Body.FlushAsync();
                    halfSent.TrySetResult();
                    // Holds the response open until the client drops the connection, which the
                    // cancel is expected to do.
                    await Task.Delay(Timeout.Infinite, http.RequestAborted);
                }

                await http.Response.Body.WriteAsync(bundle.Bytes);
            });
        });
        using var game = new MenuGame(data.Path, new Uri(server.Address, "listing").ToString());
        game.Open(Title.Name);
        game.RunUntil(() => !Cache.CacheLoading);
        var title = game.Title;
        title.GameStart();
        game.Host.Step();
        title.OnClickCacheLoadStart();
        var fade = game.Game.Find("Fade")!.GetComponent<Fade>()!;
        // All three conditions are needed before pressing Esc: the server has sent its half, the
        // cancel button is on screen, and the client has counted some of the bytes.
        game.RunUntil(() => halfSent.Task.IsCompleted && fade.CancelButton!.ActiveInHierarchy && Cache.DownloadedBytes[0] > 0);

        // Esc on the loading screen is the cancel; it does not reach the title's windows behind it.
        game.Game.Keyboard.Press(EditKey.Escape);
        game.RunUntil(() => !Fade.FadeNow);
        Assert.Equal(Title.Name, game.Game.Scenes.ActiveSceneName);
        Assert.True(title.CacheWindow!.ActiveSelf);
        Assert.False(title.QuitWindow!.ActiveSelf);
        Assert.False(fade.FailureWindow!.ActiveSelf);
        Assert.Null(Cache.Failure);

        // Whatever is left in the cache is a whole bundle at its listed version; the cut one is gone without a trace.
        var cache = Path.Combine(game.Game.Data.Root, Cache.CacheFolder);
        foreach (var file in Directory.GetFiles(cache, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != Cache.ListingFile))
        {
            // The name is matched with a separator on both sides, so a name ending in 1 cannot
            // match a folder ending in 10. Single throws if a file belongs to no listed bundle.
            var bundle = bundles.Single(b => file.Contains(Path.DirectorySeparatorChar + b.Name + Path.DirectorySeparatorChar, StringComparison.Ordinal));
            Assert.Equal("__data", Path.GetFileName(file));
            Assert.Equal(bundle.Bytes, File.ReadAllBytes(file));
        }

        Assert.False(Directory.Exists(Path.Combine(cache, bundles[0].Name)));
        // Folders with nothing in them count as leftovers too, at any depth of the cache.
        Assert.DoesNotContain(Directory.GetDirectories(cache, "*", SearchOption.AllDirectories), d => !Directory.EnumerateFileSystemEntries(d).Any());

        // Later: Esc closes the question; the next start asks again, and this time the download completes.
        game.Game.Keyboard.Press(EditKey.Escape);
        game.Host.Step();
        Assert.False(title.CacheWindow.ActiveSelf);
        title.GameStart();
        game.Host.Step();
        Assert.True(title.CacheWindow.ActiveSelf);
        title.OnClickCacheLoadStart();
        game.WaitForScene(Meny.Name);
        Assert.Null(Cache.Failure);
        Assert.Equal(GameData.CardMax, GameData.CardImage.Count(p => p?.Path is not null));
    }

    /// <summary>
    /// The first two faults are found while checking the listing and are told on the title; the
    /// last two appear during the download and are told on the loading screen.
    /// </summary>
    public static TheoryData<string> BrokenServers => ["listing error", "bad hash", "short bundle", "stopped mid-download"];

    [Theory]
    [MemberData(nameof(BrokenServers))]
    public async Task AFailedCheckOrDownloadIsToldOffersRetryAndContinuingWithPlaceholdersAndLeavesNoBundleBehind(string fault)
    {
        using var data = new TempFolder("cache-fault");
        var bundles = ContentServerFixture.Bundles;
        var requests = 0;
        var halfSent = new TaskCompletionSource();
        await using var server = await LoopbackServer.StartAsync(0, _ => { }, app =>
        {
            // For the bad hash, the first bundle's line carries parent-folder steps where the
            // version hash belongs. Used as a path, they would lead out of the cache folder.
            app.MapGet("/listing", () => Results.Text(string.Join("\n", bundles.Select(b => fault == "bad hash" && b == bundles[0] ? $"{b.Name}/../../../../etc/{b.Bytes.Length}/x" : b.ListingLine))));
            app.MapGet("/bundles/{name}", async (string name, HttpContext http) =>
            {
                Interlocked.Increment(ref requests);
                var bundle = bundles.First(b => b.Name == name);
                // The declared length below is that of the shortened bytes, so the response is
                // complete as far as HTTP is concerned and only the client's comparison with the
                // listing can find the 100 missing bytes.
                var bytes = fault == "short bundle" && bundle == bundles[0] ? bundle.Bytes[..^100] : bundle.Bytes;
                http.Response.ContentLength = bytes.Length;
                if (fault == "stopped mid-download" && bundle == bundles[0])
                {
                    await http.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
                    await http.Response.Body.FlushAsync();
                    halfSent.TrySetResult();
                    await Task.Delay(Timeout.Infinite, http.RequestAborted);
                }

                await http.Response.Body.WriteAsync(bytes);
            });
            if (fault == "listing error")
            {
                app.MapGet("/listing-broken", () => Results.StatusCode(500));
            }
        });
        var listing = new Uri(server.Address, fault == "listing error" ? "listing-broken" : "listing").ToString();
        using var game = new MenuGame(data.Path, listing);
        game.Open(Title.Name);
        game.RunUntil(() => !Cache.CacheLoading);
        var title = game.Title;
        title.GameStart();
        game.Host.Step();

        if (fault is "listing error" or "bad hash")
        {
            Assert.True(title.FailureWindow!.ActiveSelf);
            Assert.Contains("再試行", title.FailureText!.Text, StringComparison.Ordinal);
            // No folder from the spoiled listing line may have appeared in the data root.
            Assert.False(Directory.Exists(Path.Combine(game.Game.Data.Root, "etc")));
            // Choice 0 goes on without the download, which is why the menu is awaited below.
            title.OnClickCacheFailure(0);
        }
        else
        {
            title.OnClickCacheLoadStart();
            var fade = game.Game.Find("Fade")!.GetComponent<Fade>()!;
            if (fault == "stopped mid-download")
            {
                game.RunUntil(() => halfSent.Task.IsCompleted);
                // Stopping the server while the first bundle is half sent breaks the transfer from
                // the server's side. Waiting for halfSent first makes sure that the download was
                // under way.
                await server.StopAsync();

                // The test goes on on whichever thread the wait resumed on.
                GameSwitch.To(game.Game);
            }

            game.RunUntil(() => fade.FailureWindow!.ActiveSelf);
            Assert.Contains("ダウンロード", fade.FailureText!.Text, StringComparison.Ordinal);
            // Bundle requests add up to one each plus one more, which fits a second attempt at the
            // short bundle before the failure is shown.
            if (fault == "short bundle")
            {
                // Esc answers the failure as 「画像なしで続ける」 does.
                Assert.Equal(bundles.Count + 1, requests);
                game.Game.Keyboard.Press(EditKey.Escape);
                game.Host.Step();
                Assert.False(fade.FailureWindow!.ActiveSelf);
            }
            else
            {
                fade.OnClickDownloadFailure(retry: false);
            }
        }

        game.WaitForScene(Meny.Name);
        // Every card has something to show even though the download failed; card 3 has the
        // placeholder for its colour.
        Assert.All(GameData.CardImage, Assert.NotNull);
        Assert.Equal(CardPlaceholders.For(Cards.CollectionColourNumber(3)), GameData.CardImage[3]);
        // The bundle's folder may be absent altogether or present without files. Both count as
        // nothing left behind, and GetFiles would throw on an absent folder.
        var stray = Directory.Exists(Path.Combine(game.Game.Data.Root, Cache.CacheFolder, bundles[0].Name))
            ? Directory.GetFiles(Path.Combine(game.Game.Data.Root, Cache.CacheFolder, bundles[0].Name), "*", SearchOption.AllDirectories)
            : [];
        Assert.Empty(stray);
    }

    /// <summary>
    /// The rows cover a scheme without its colon, a well-formed address with an unsupported scheme,
    /// and text that is no address at all.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.ContentListing, "http//missing-colon/listing")]
    [InlineData(GameSettings.ContentListing, "ftp://example.invalid/listing")]
    [InlineData(GameSettings.ContentBundles, "not an address")]
    public void AMalformedAddressSettingIsToldOnTheTitleInsteadOfStoppingTheGame(string key, string value)
    {
        using var data = new TempFolder("bad-address");
        // The setting is replaced before boot, so the first check already meets the malformed
        // value. The message must quote both the key and the value.
        using var game = new MenuGame(data.Path, content.Listing, beforeBoot: g => g.Settings.Set(key, value));
        game.Open(Title.Name);
        game.RunUntil(() => !Cache.CacheLoading);
        game.Title.GameStart();
        game.Host.Step();

        Assert.True(game.Title.FailureWindow!.ActiveSelf);
        Assert.Contains($"「{key}」", game.Title.FailureText!.Text, StringComparison.Ordinal);
        Assert.Contains($"「{value}」", game.Title.FailureText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ACachedBundleThatCannotBeReadIsDeletedToldAndFetchedAtTheNextCheck()
    {
        using var data = new TempFolder("cache-corrupt");
        using (var first = new MenuGame(data.Path, content.Listing))
        {
            first.Open(Title.Name);
            first.RunUntil(() => !Cache.CacheLoading);
            first.Title.GameStart();
            first.Host.Step();
            first.Title.OnClickCacheLoadStart();
            first.WaitForScene(Meny.Name);
        }

        var bundle = ContentServerFixture.Bundles[0];
        // A bundle is stored under its name and then its version hash, with the downloaded archive
        // in __data and the unpacked images in pictures.
        var file = Path.Combine(data.Path, Cache.CacheFolder, bundle.Name, bundle.Hash, "__data");
        var bytes = File.ReadAllBytes(file);
        // A zip keeps its directory of entries at the end, so zeroing the last 400 bytes makes the
        // archive unreadable while its length stays as listed.
        Array.Clear(bytes, bytes.Length - 400, 400);
        File.WriteAllBytes(file, bytes);
        // The unpacked pictures go as well, so that the second start has to turn to the damaged
        // archive instead of using them.
        Directory.Delete(Path.Combine(data.Path, Cache.CacheFolder, bundle.Name, bundle.Hash, "pictures"), recursive: true);

        using (var second = new MenuGame(data.Path, content.Listing))
        {
            second.Open(Title.Name);
            second.RunUntil(() => !Cache.CacheLoading);
            second.Title.GameStart();
            second.WaitForScene(Meny.Name);
            Assert.Contains("壊れていた", second.Meny.Notices!.Shown, StringComparison.Ordinal);
            // The damage stays within its bundle: card 0 gets a placeholder, while the first card
            // of the next bundle still has its picture file.
            Assert.Same(CardPlaceholders.For(Cards.CollectionColourNumber(0)), GameData.CardImage[0]);
            Assert.NotNull(GameData.CardImage[ContentProtocol.CardsPerBundle]!.Path);
            // Deleting the file is what lets the third start notice the gap. Its check then asks
            // for the size of this one bundle and no more.
            Assert.False(File.Exists(file));
        }

        using var third = new MenuGame(data.Path, content.Listing);
        third.Open(Title.Name);
        third.RunUntil(() => !Cache.CacheLoading);
        Assert.Equal((ulong)bundle.Bytes.LongLength, Cache.MaxBytes);
    }

    [Fact]
    public void AHashOfOtherThan32HexDigitsNeverBecomesAFolderName()
    {
        // The cases are an empty text, a path, 32 characters ending in the non-hex g, 31 digits
        // and 33 digits.
        string[] bad = ["", "../../x", "0123456789abcdef0123456789abcdeg", "0123456789abcdef0123456789abcde", "0123456789abcdef0123456789abcdef0"];
        Assert.All(bad, h => Assert.False(Cache.IsVersionHash(h)));
        Assert.True(Cache.IsVersionHash(ContentServerFixture.Bundles[0].Hash));
    }

    [Fact]
    public void BundlesAreTheSameBytesEachBuildAndHoldEveryCardInOrder()
    {
        // Builds the bundles anew and compares their listing lines with those of the fixture's
        // earlier build, so a difference that reaches a line, such as a changed length, fails the
        // test.
        var again = ContentBundleBuilder.Build(LintContentVerb.DefaultContentRoot, ContentCheck.BundleProblem);
        Assert.Equal(ContentServerFixture.Bundles.Select(b => b.ListingLine), again.Select(b => b.ListingLine));
        using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(again[1].Bytes));
        // The second bundle holds the cards left after the first. Cards are numbered from 0, so
        // with 100 to a bundle it begins at 100.png.
        Assert.Equal(GameData.CardMax - ContentProtocol.CardsPerBundle, zip.Entries.Count);
        Assert.Equal("100.png", zip.Entries[0].Name);
    }
}
