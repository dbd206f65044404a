/*
 * Drives DesktopRunner with a fake backend and game, and checks the silent audio and the
 * windowless text measuring. FakeGame and FakeBackend share one frame counter: each Step raises
 * it, and both the close request and the game's quit are thresholds on it. Screenshots and quits
 * go into one event list stamped with that counter, so a test can check their order as well as
 * their number.
 */
using System.Numerics;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;

namespace LiveSeller.Desktop.Tests;

public class RunnerTests
{
    private sealed class FakeBackend : IBackend
    {
        /// <summary>
        /// The default is a threshold no test reaches, so a fake closes only where a test asks for
        /// it; QuitAfterFrames in FakeGame works the same way.
        /// </summary>
        public int CloseAfterFrames = int.MaxValue;
        public int Frames;
        public readonly List<string> Events = new();
        public IRenderer Renderer => throw new NotSupportedException();
        public IAudio Audio => throw new NotSupportedException();
        public IInput Input => throw new NotSupportedException();
        public bool CloseRequested => Frames >= CloseAfterFrames;
        public bool ConsumeResized() => false;
        public void SaveScreenshot(string path) => Events.Add($"screenshot {path} after {Frames}");
        public void Dispose() { }
    }

    private sealed class FakeGame(FakeBackend backend) : IGameLoop
    {
        public int QuitAfterFrames = int.MaxValue;
        public bool WantsQuit => backend.Frames >= QuitAfterFrames;
        public void Step() => backend.Frames++;
        public void Draw() { }
        public void OnQuit() => backend.Events.Add($"quit after {backend.Frames}");
    }

    [Fact]
    public void Runs_to_the_frame_count_then_screenshots_before_the_game_saves()
    {
        var backend = new FakeBackend();
        var runner = new DesktopRunner(backend, new FakeGame(backend), canScreenshot: true);

        runner.RunUntil(30);
        Assert.Null(runner.Finish("shot.png"));
        // A second Finish does nothing: the event list below holds neither another screenshot nor
        // another quit.
        Assert.Null(runner.Finish("again.png"));

        Assert.Equal(30, runner.FramesRun);
        Assert.Equal(["screenshot shot.png after 30", "quit after 30"], backend.Events);
    }

    [Fact]
    public void The_close_button_and_the_games_own_quit_stop_the_loop()
    {
        var closed = new FakeBackend { CloseAfterFrames = 12 };
        var byWindow = new DesktopRunner(closed, new FakeGame(closed), canScreenshot: true);
        // With null there is no frame limit, so only the close request at frame 12 ends this loop.
        byWindow.RunUntil(null);
        Assert.Equal(12, byWindow.FramesRun);
        // Once stopped, RunFrames gives the reason; the count in it is still 12, so none of the
        // five frames was run.
        Assert.Equal("the window was closed after 12 frames", byWindow.RunFrames(5));

        var quitting = new FakeBackend();
        var byGame = new DesktopRunner(quitting, new FakeGame(quitting) { QuitAfterFrames = 4 }, canScreenshot: true);
        Assert.Equal("the game quit after 4 frames", byGame.RunFrames(10));
        // Without a path no screenshot is taken, but the game still gets its quit call.
        Assert.Null(byGame.Finish(null));
        Assert.Equal(["quit after 4"], quitting.Events);
    }

    [Fact]
    public void A_screenshot_needs_a_window_and_a_drawn_frame()
    {
        var backend = new FakeBackend();
        // A window is allowed here, but the runner has run no frame, and that alone is reason to
        // refuse.
        Assert.Equal("no frame drawn yet", new DesktopRunner(backend, new FakeGame(backend), true).Screenshot("a.png"));
        var headless = new DesktopRunner(backend, new FakeGame(backend), false);
        headless.RunUntil(1);
        // The refusal comes back as text and does not keep Finish from quitting the game, as the
        // event list shows.
        Assert.Equal("no screenshot without a window", headless.Finish("a.png"));
        Assert.Equal(["quit after 1"], backend.Events);
    }

    [Fact]
    public void Silent_voices_play_for_their_clip_length_in_game_time()
    {
        var audio = new SilentAudio();
        var clip = new AudioClipData("click", new float[11025], 22050); // half a second
        var once = audio.CreateVoice(clip);
        var looped = audio.CreateVoice(clip);
        looped.Loop = true;
        once.Play();
        looped.Play();

        int frames = 0;
        // The bound of 1000 frames turns a voice that never ends into a failed assertion instead
        // of a hang.
        while (once.IsPlaying && frames < 1000)
        {
            audio.Update(1.0 / 60);
            frames++;
        }

        // 11025 samples at 22050 a second last 0.5 s, which is 30 updates of 1/60 s.
        Assert.Equal(30, frames);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);

        var empty = audio.CreateVoice(new AudioClipData("none", [], 22050));
        empty.Play();
        Assert.False(empty.IsPlaying); // no length, no frames of playing
    }

    [Fact]
    public void Text_measures_by_the_fonts_advances()
    {
        var fonts = GameFonts.Load();
        var renderer = new WindowlessBackend(fonts).Renderer;
        // Ideographs and full-width punctuation are one em wide; Noto's line is 1.448 em.
        Assert.Equal(60f, renderer.MeasureText("带货！", 20, bold: false), 3);
        Assert.Equal(renderer.MeasureText("带", 20, true) * 3, renderer.MeasureText("带货！", 20, true), 3);
        // 1.448 × 20 = 28.96.
        Assert.Equal(28.96f, renderer.LineHeight(20), 3);
        Assert.Equal(0f, renderer.MeasureText("", 20, false));
        float digits = renderer.MeasureText("1234", 20, false);
        // Digits are narrower than an em: four of them at 0.4 to 0.7 em each give 32 to 56.
        Assert.InRange(digits, 4 * 0.4f * 20, 4 * 0.7f * 20);
    }
}
