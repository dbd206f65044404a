/*
 * Exercises the way from a tap on the game-circle button to the page it opens. The button queries
 * the operations service for support and then has it perform the action; the service checks the
 * key and the page and hands the address to an opener. InGamePages stands in front of that opener,
 * keeps the bundled page for the in-game reader and lets outside addresses through to the browser.
 * The tests replace single links of this chain with recording, scripted or failing ones through
 * the rig's platform hook.
 */
using LiveSeller.Game.Model;
using System.Collections.Concurrent;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Hub;

namespace LiveSeller.Game.Tests.Platform.Ads;

/// <summary>The game-circle button and the local operations service behind it.</summary>
public class GameQuanTests
{
    /// <summary>
    /// Gives the button the path "Circle/GameQuanBT" that the tests tap, and runs one frame so the
    /// new nodes have been through an update before the first tap.
    /// </summary>
    static Node CircleButton(AdsRig rig)
    {
        var holder = new Node("Circle");
        Ui.Button(holder, "GameQuanBT", "游戏圈", 0, 0, 200, 90).AddComponent(new CommunityButton());
        rig.AddRoot(holder);
        rig.RunFrames(1);
        return holder;
    }

    [Fact]
    public void Click_performs_the_action_off_the_frame_thread_and_the_bundled_page_opens_in_the_reader()
    {
        // Filled on a pool thread and read on the test's own thread, hence the concurrent queue.
        var seen = new ConcurrentQueue<int>();
        // ThreadNoting wraps the whole opener chain, so it notes the thread on which the service
        // opens the page, before InGamePages or the browser has decided anything.
        using var rig = new AdsRig(worker: new ThreadPoolWorker(), platform: p => p with
        {
            Operations = new LocalOperationsService(p.Settings.GameCircleActionKey,
                WebPage.Address(p.Settings.CommunityPage, Assets.FindFolder()), new ThreadNoting(p.Pages.Before(p.Opener), seen), p.Worker),
        });
        CircleButton(rig);
        int frameThread = Environment.CurrentManagedThreadId;

        int mark = rig.Requests.Mark();
        rig.Tap("Circle/GameQuanBT");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the circle button clicks");
        // The answer comes from the pool; the frame picks the page up.
        for (int i = 0; i < 1000 && rig.S.ReaderPage == null; i++) { Thread.Sleep(10); rig.RunFrames(1); }

        // Single also proves that one tap opens the page one time.
        Assert.NotEqual(frameThread, Assert.Single(seen));
        // Null here means the wait ran out: 1000 rounds of 10 ms, at least ten seconds.
        var address = new Uri(rig.S.ReaderPage ?? throw new Xunit.Sdk.XunitException("the community page never reached the reader"));
        Assert.True(address.IsFile);
        Assert.EndsWith("/assets/web/community.html", address.AbsolutePath, StringComparison.Ordinal);
        Assert.Contains("带货主播", File.ReadAllText(address.LocalPath), StringComparison.Ordinal);
        // The reader took the page, so the opener behind InGamePages must not have been asked.
        Assert.Empty(rig.Opener.Opened);
    }

    [Fact]
    public void A_community_page_that_is_not_ours_goes_to_the_browser()
    {
        // Before(browser) offers an address to pages first and falls through to the browser; Take
        // hands out what pages kept, or null.
        var pages = new InGamePages();
        var browser = new RecordingUrlOpener();
        var opener = pages.Before(browser);
        var outside = new Uri("https://example.org/circle");
        Assert.True(opener.Open(outside));
        Assert.Equal(outside, Assert.Single(browser.Opened).Address);
        Assert.Null(pages.Take());
        // A folder is not a page either.
        Assert.True(opener.Open(new Uri(AppContext.BaseDirectory)));
        Assert.Null(pages.Take());
    }

    sealed class ThreadNoting(IUrlOpener inner, ConcurrentQueue<int> seen) : IUrlOpener
    {
        public bool Open(Uri address)
        {
            seen.Enqueue(Environment.CurrentManagedThreadId);
            return inner.Open(address);
        }
    }

    [Fact]
    public void Performs_with_the_same_key_after_any_support_answer()
    {
        var operations = new ScriptedOperations(code: 1);
        using var rig = new AdsRig(platform: p => p with { Operations = operations });
        CircleButton(rig);

        rig.Tap("Circle/GameQuanBT");
        const string key = "lsGameCircleForumEntry";
        // The scripted answer is given inside QuerySupport, so the calls are complete without
        // waiting for a worker. The list fixes the order too: perform follows the answer and
        // reuses the queried key.
        Assert.Equal(["query " + key, "answer 1", "perform " + key], operations.Calls);
    }

    [Fact]
    public void Community_page_is_copied_beside_the_program()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "web", "community.html")));
    }

    [Fact]
    public void Operations_stand_in_opens_only_its_own_action_and_an_existing_page()
    {
        // One opener serves all the services below, so Empty after the two refusals and Single
        // after the success show that only the last call opened something.
        var opener = new RecordingUrlOpener();
        var page = new Uri(Path.Combine(AppContext.BaseDirectory, "assets", "web", "community.html"));
        var missing = new Uri(Path.Combine(AppContext.BaseDirectory, "assets", "web", "nowhere.html"));

        Assert.Equal(LocalOperationsService.UnknownAction, new LocalOperationsService("key", page, opener, new InlineWorker()).PerformRequest("other"));
        Assert.Equal(LocalOperationsService.PageMissing, new LocalOperationsService("key", missing, opener, new InlineWorker()).PerformRequest("key"));
        Assert.Empty(opener.Opened);
        Assert.Equal(LocalOperationsService.Done, new LocalOperationsService("key", page, opener, new InlineWorker()).PerformRequest("key"));
        Assert.Equal(page, Assert.Single(opener.Opened).Address);
    }

    [Theory]
    [InlineData("web/community.html", "/opt/liveseller/assets", "file:///opt/liveseller/assets/web/community.html")]
    [InlineData("https://example.org/circle", "/opt/liveseller/assets", "https://example.org/circle")]
    [InlineData("/srv/pages/c.html", "/opt/liveseller/assets", "file:///srv/pages/c.html")]
    public void Page_setting_resolves_against_the_assets_folder(string setting, string assets, string expected)
    {
        // A relative setting is joined to the assets folder, while a web address or a rooted path
        // stands on its own and ignores that folder.
        Assert.Equal(expected, WebPage.Address(setting, assets).AbsoluteUri);
    }

    /// <summary>Answers every support query with a fixed code and records the calls in order.</summary>
    [Fact]
    public void A_machine_without_a_browser_gets_a_red_notification_instead_of_nothing()
    {
        using var rig = new AdsRig(platform: p => p with
        {
            Operations = new LocalOperationsService(p.Settings.GameCircleActionKey,
                WebPage.Address(p.Settings.CommunityPage, Assets.FindFolder()), new NoBrowser(), p.Worker),
        });
        CircleButton(rig);
        int mark = rig.Requests.Mark();
        rig.Tap("Circle/GameQuanBT");
        rig.RunFrames(1);
        Expect.Equal([WebPage.NoBrowser], rig.Requests.Tips(TipKind.RedText, mark), "the failure is told once");
        // The mark predates the tap, so the count still covers the first tip and would reach two
        // if a later frame repeated it.
        rig.RunFrames(30);
        Assert.Single(rig.Requests.Tips(TipKind.RedText, mark));

        // A machine that opens it says nothing.
        using var ok = new AdsRig();
        CircleButton(ok);
        int okMark = ok.Requests.Mark();
        ok.Tap("Circle/GameQuanBT");
        ok.RunFrames(5);
        Assert.Empty(ok.Requests.AllTips(okMark));
    }

    sealed class NoBrowser : IUrlOpener
    {
        public bool Open(Uri address) => false;
    }

    sealed class ScriptedOperations(int code) : IOperationsService
    {
        readonly ConcurrentQueue<string> calls = new();
        public string[] Calls => [.. calls];

        /// <summary>
        /// The answer is noted before the listener runs, because the listener may call
        /// PerformRequest from inside OnResult; noted afterwards, it would land behind "perform".
        /// </summary>
        public void QuerySupport(string actionKey, IOperationsListener listener)
        {
            calls.Enqueue("query " + actionKey);
            calls.Enqueue("answer " + code);
            listener.OnResult(code, "scripted");
        }

        public int PerformRequest(string actionKey)
        {
            calls.Enqueue("perform " + actionKey);
            return 0;
        }
    }
}
