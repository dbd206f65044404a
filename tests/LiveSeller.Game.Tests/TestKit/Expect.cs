/*
 * Compares values for tests and fails with a labelled message, in which Show spells out nulls,
 * quoted strings and nested sequences.
 */
using System.Collections;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>Assertions that say what they check: a failure reads "what: expected …, got …".</summary>
internal static class Expect
{
    public static void Equal<T>(T expected, T actual, string what)
    {
        // Sequences match by elements in order, since default equality on lists only compares
        // references; strings keep their own equality, and a null on either side takes that path
        // too.
        bool same = expected is IEnumerable e && actual is IEnumerable a && expected is not string
            ? e.Cast<object?>().SequenceEqual(a.Cast<object?>())
            : EqualityComparer<T>.Default.Equals(expected, actual);
        if (!same) Assert.Fail($"{what}: expected {Show(expected)}, got {Show(actual)}");
    }

    public static void True(bool condition, string what) => Assert.True(condition, what);

    static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        IEnumerable e => "[" + string.Join(", ", e.Cast<object?>().Select(Show)) + "]",
        _ => value.ToString() ?? "",
    };
}
