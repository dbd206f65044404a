using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Hosting;

/// <summary>The real game on the desktop shell: the engine's host running LiveSeller.</summary>
public sealed class LiveSellerLoop : IGameLoop
{
    readonly TextWriter log;

    public LiveSellerLoop(IBackend backend, GamePlatform platform, GameOptions options, TextWriter log)
    {
        this.log = log;
        Host = new GameHost(backend);
        Game = LiveSellerGame.Start(Host, platform, options);
    }

    public LiveSellerGame Game { get; }
    public GameHost Host { get; }

    public void RunFrame() => Host.RunFrame();

    public void Step() => Host.Step();
    public void Draw() => Host.Draw();

    public bool WantsQuit => Host.QuitRequested;

    public bool Calm => Host.Calm;

    public void OnQuit()
    {
        if (QuitSave() is { } why) log.WriteLine($"LiveSeller: the game could not be saved: {why}");
    }

    bool quitSaved;
    string? quitProblem;

    /// <summary>No quit save is made (the store cannot be trusted after an error): the last save stays as it is.</summary>
    public void KeepLastSave(string why)
    {
        if (quitSaved) return;
        quitSaved = true;
        quitProblem = why;
    }

    /// <summary>The game's quit save, made once however often asked: null when it is kept, else why not.</summary>
    public string? QuitSave()
    {
        if (!quitSaved)
        {
            var store = Game.Store;
            quitProblem = Game.OnQuit() ? null : store.LastSaveError is { } e
                ? Program.OneLine($"{e.Message} ({GameStore.SaveFailedTip}{store.SaveFailureReason(e)})")
                : "the save failed";
            quitSaved = true;
        }
        return quitProblem;
    }
}
