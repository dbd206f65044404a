using LiveSeller.Game.Data;

namespace LiveSeller.Game.Model;

/// <summary>
/// The sounds asked for and not yet played, in the order asked, each once: a tap's click and a gift's coin in the
/// same frame both play, and a sound asked for twice plays once. The audio view takes them all each frame (or
/// leaves them waiting while sound effects are off).
/// </summary>
public sealed class SoundQueue
{
    // One place per sound id is all it can hold, as each waits once.
    readonly int[] ids = new int[SoundId.Gift + 1];
    int count;

    public int Count => count;

    /// <summary>The waiting sound at <paramref name="index"/>, first asked first.</summary>
    public int this[int index] => (uint)index < (uint)count ? ids[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Queues a <see cref="SoundId"/>; <see cref="SoundId.None"/>, an unknown id or one already waiting adds nothing.</summary>
    public void Add(int id)
    {
        if (id <= SoundId.None || id >= ids.Length || Contains(id)) return;
        ids[count++] = id;
    }

    public bool Contains(int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return true;
        return false;
    }

    public void Clear() => count = 0;
}

/// <summary>Sound request ids (<see cref="GameStore.Sounds"/>).</summary>
public static class SoundId
{
    public const int None = 0;
    public const int Click = 1;
    public const int LevelUp = 2;
    public const int SkillUnlock = 3;
    public const int GoodsUnlock = 4;
    /// <summary>A gift's coin.</summary>
    public const int Gift = 5;
}
