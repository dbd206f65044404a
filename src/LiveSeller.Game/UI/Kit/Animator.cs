using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// A small animation controller: named integer parameters that figures animate by. The drawing of a figure
/// reads its parameters every frame; <see cref="ChangeCount"/> counts the sets, since every set starts the
/// matching animation again, so drivers set a parameter only when its value changes.
/// </summary>
public sealed class Animator : Component
{
    string[] names = new string[2];
    int[] values = new int[2];
    int count;

    /// <summary>How many times a parameter was set.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>Game time (seconds) of the last set, or −1 before any: lets a drawing restart its animation.</summary>
    public double ChangedAt { get; private set; } = -1;

    /// <summary>Sets an integer parameter (creating it on first use) and counts the change.</summary>
    public void SetInteger(string name, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(name);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
            }
            i = count++;
            names[i] = name;
        }
        values[i] = value;
        ChangeCount++;
        ChangedAt = Node.Host?.Time ?? 0;
    }

    /// <summary>The parameter's value; 0 for a parameter never set (as a controller's default).</summary>
    public int GetInteger(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? 0 : values[i];
    }

    /// <summary>True once the parameter has been set.</summary>
    public bool HasParameter(string name) => IndexOf(name) >= 0;

    int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
