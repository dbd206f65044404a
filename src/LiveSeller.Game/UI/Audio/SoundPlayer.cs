using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Sound;

using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.UI.Audio;

/// <summary>
/// All sound of the game scene: the music while it is switched on, and every waiting sound request
/// (<see cref="GameStore.Sounds"/>) while sound effects are on. A sound plays by showing its child; a one-shot child hides
/// itself when its clip ends, so a request for a sound that still plays is used up without restarting it.
/// Its node is "AllAudio".
/// </summary>
public sealed class SoundPlayer : GameBehaviour
{
    /// <summary>The sound children by request id (index 1 to 5).</summary>
    public static readonly string[] SoundChildren = ["", "UIClick", "PlayerLvUp", "SkillUnLock", "GoodsUnLock", "GiftCoin"];

    Node bgm = null!;
    readonly Node[] sounds = new Node[SoundChildren.Length];
    bool clipsSet;

    public static Node Build()
    {
        var root = new Node("AllAudio");
        var bgm = new Node("BGM");
        bgm.AddComponent(new AudioSource { Loop = true });
        bgm.AddComponent(new MusicTrack());
        root.AddChild(bgm);
        for (int id = 1; id < SoundChildren.Length; id++)
        {
            var n = new Node(SoundChildren[id]);
            n.AddComponent(new AudioSource());
            n.AddComponent(new OneShotSound());
            root.AddChild(n);
        }
        root.Find("GoodsUnLock")!.SetActive(false);
        root.Find("GiftCoin")!.SetActive(false);
        root.AddComponent(new SoundPlayer());
        return root;
    }

    // Synthesis takes about a second and its clips are never written, so every game in the process
    // (tests run many side by side) plays the same bank, made once.
    static readonly Lazy<SoundBank> Shared = new(SoundBank.Create);

    static Task? preparing;

    /// <summary>
    /// Has the synthesis made on a worker thread once <paramref name="after"/> is done (at once without it), so the
    /// game scene shows at once and its sound joins in when ready (the window does this at start-up, after its first
    /// frame: the second of work would slow the start). Without it the bank is made on first use, on the frame thread.
    /// </summary>
    public static void Prepare(Task? after = null) =>
        preparing ??= (after ?? Task.CompletedTask).ContinueWith(_ => Shared.Value, TaskScheduler.Default);

    /// <summary>The game's sound bank: the host's service, set from the shared bank on first use.</summary>
    public static SoundBank Bank(GameHost host)
    {
        if (host.Services.TryGet<SoundBank>(out var bank) && bank != null) return bank;
        bank = Shared.Value;
        host.Services.Set(bank);
        return bank;
    }

    protected override FrameSlot? Slot => FrameOrder.Audio;

    protected override void OnCreate()
    {
        bgm = Get<Node>("BGM");
        for (int id = 1; id < SoundChildren.Length; id++) sounds[id] = Get<Node>(SoundChildren[id]);
        SetClips();
        bgm.SetActive(false);
        sounds[1].SetActive(false);
        sounds[2].SetActive(false);
        sounds[3].SetActive(false);
    }

    /// <summary>Gives the children their clips once the bank is made (at once unless it is being made off the frame).</summary>
    bool SetClips()
    {
        if (clipsSet) return true;
        if (preparing is { IsCompleted: false } && !Host.Services.TryGet<SoundBank>(out _)) return false;
        var bank = Bank(Host);
        bgm.GetComponent<AudioSource>()!.Clip = bank.Music;
        for (int id = 1; id < SoundChildren.Length; id++) sounds[id].GetComponent<AudioSource>()!.Clip = bank.ForRequest(id);
        return clipsSet = true;
    }

    protected override void OnUpdate()
    {
        // Until the clips exist the music stays off and sound requests wait.
        if (!SetClips()) return;
        var set = S.Settings;
        if (!set.Music) { if (bgm.ActiveSelf) bgm.SetActive(false); }
        else if (!bgm.ActiveSelf) bgm.SetActive(true);

        // Sound effects off: the request waits, to be heard once they are switched on again.
        if (!set.SoundEffects) return;
        var waiting = S.Sounds;
        for (int i = 0; i < waiting.Count; i++)
            if (waiting[i] < sounds.Length) Play(waiting[i]);
        waiting.Clear();
    }

    // A sound that still plays goes on without restarting.
    void Play(int id)
    {
        if (!sounds[id].ActiveSelf) sounds[id].SetActive(true);
    }
}
