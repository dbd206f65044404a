/*
 * Turns each step into a call on the target and its answer into null (held) or a failure text,
 * which stops the run. Checks compare the text read back with the step's expected text, while
 * actions pass on the target's own reason. A wait with a condition runs that condition through the
 * same step code, and store steps go through an accessor kept between steps.
 */
namespace LiveSeller.Engine.Scripting;

/// <summary>Runs play script steps in order and stops at the first that does not hold.</summary>
public sealed class ScriptExecutor(IScriptTarget target, TextWriter output)
{
    /// <summary>
    /// Valid only for the object in _accessorStore; the two are replaced together.
    /// </summary>
    private StoreAccessor? _accessor;
    private IScriptStore? _accessorStore;

    /// <summary>True when the step that stopped the run was bad input (a set the store refused), not a check that did not hold.</summary>
    public bool BadStep { get; private set; }

    /// <summary>Null when every step held, else "line N: …" naming what was expected and found.</summary>
    public string? Run(IReadOnlyList<ScriptStep> steps)
    {
        foreach (var step in steps)
        {
            if (Execute(step) is not { } failure) continue;
            // Decided by the step's kind alone and written only on failure, so it describes the
            // failure just returned.
            BadStep = step.Kind == StepKind.Set;
            return $"line {step.Line}: {failure}";
        }
        return null;
    }

    private string? Execute(ScriptStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Wait when step.Until is { } check:
            {
                // A condition that already holds costs no frame.
                if (Execute(check) is null) return null;
                // The check runs again between frames, so its effects, such as a print's output,
                // would repeat.
                if (target.RunFramesUntil(step.Frames, () => Execute(check) is null) is { } stop) return Prefix("wait", step.Target, stop);
                // A null stop means either that the condition held or that the frames ran out, so
                // one more check tells them apart and words the failure from the final state, as
                // in "expected text "5" at A/B, found "3" after waiting 30 frames".
                return Execute(check) is { } failure ? $"{failure} after waiting {step.Frames} frames" : null;
            }
            case StepKind.Wait:
                return Prefix("wait", step.Target, target.RunFrames(step.Frames));
            // A null answer counts as held, so a target that skips this step without a window lets
            // the script go on.
            case StepKind.Live:
                return Prefix("live", null, target.GoLive());
            case StepKind.Tap:
                return Prefix("tap", step.Target, target.Tap(step.Target));
            case StepKind.Key:
                return Prefix("key", step.Target, target.PressKey(step.Target));
            case StepKind.Text:
            {
                var text = target.Text(step.Target);
                if (!text.Ok) return Prefix("text", step.Target, text.Failure);
                return text.Value == step.Value ? null
                    : $"expected text \"{step.Value}\" at {step.Target}, found \"{text.Value}\"";
            }
            case StepKind.Shown:
            case StepKind.Hidden:
            {
                bool wanted = step.Kind == StepKind.Shown;
                var shown = target.IsShown(step.Target);
                // A failed probe fails both kinds: a path with no node does not pass as hidden.
                if (!shown.Ok) return Prefix(wanted ? "shown" : "hidden", step.Target, shown.Failure);
                return shown.Value == wanted ? null
                    : $"expected {step.Target} {(wanted ? "shown" : "hidden")}, found it {(wanted ? "hidden" : "shown")}";
            }
            case StepKind.Store:
            {
                if (Accessor() is not { } store) return "store: the game has no store";
                var value = store.Read(step.Target);
                if (!value.Ok) return "store: " + value.Failure;
                return value.Value == step.Value ? null
                    : $"expected {step.Target} = \"{step.Value}\", found \"{value.Value}\"";
            }
            case StepKind.Set:
            {
                if (Accessor() is not { } store) return "set: the game has no store";
                // Read before the write, because a refusal by StoreProblem below needs the old
                // text to restore it.
                var before = store.Read(step.Target);
                if (store.Write(step.Target, step.Value) is { } failure)
                    // A value refused by the field itself already names the field: "set NAME: refused, ...".
                    return failure.StartsWith(step.Target + ": refused", StringComparison.Ordinal) ? "set " + failure : Prefix("set", null, failure);
                if (target.StoreProblem() is not { } problem) return null;
                // Put back what was there: the game never runs on a value it would not accept.
                if (before.Ok) store.Write(step.Target, before.Value!);
                return $"set {step.Target}: refused, {problem}";
            }
            case StepKind.Print:
            {
                if (Accessor() is not { } store) return "print: the game has no store";
                var value = store.Read(step.Target);
                if (!value.Ok) return "print: " + value.Failure;
                output.WriteLine($"{step.Target} = {value.Value}");
                return null;
            }
            case StepKind.Scene:
                return target.CurrentScene == step.Target ? null
                    : $"expected scene \"{step.Target}\", found \"{target.CurrentScene}\"";
            case StepKind.Load:
                return Prefix("load", step.Target, target.LoadScene(step.Target));
            case StepKind.Screenshot:
                return Prefix("screenshot", step.Target, target.Screenshot(step.Target));
            default:
                return $"step {step.Kind} is not supported";
        }
    }

    /// <summary>
    /// Lets success (null) pass through unchanged, so callers can wrap an answer without testing
    /// it: "tap", "A/B", "hidden" gives "tap A/B: hidden", and a null arg gives "live: ...".
    /// </summary>
    private static string? Prefix(string step, string? arg, string? failure) =>
        failure is null ? null : arg is null ? $"{step}: {failure}" : $"{step} {arg}: {failure}";

    private StoreAccessor? Accessor()
    {
        // Asked afresh for each store step, since the target may hand out another object later;
        // comparing by reference then rebuilds the accessor, so steps don't read or write the
        // earlier store.
        var store = target.Store;
        if (store is null) return null;
        if (!ReferenceEquals(store, _accessorStore))
        {
            _accessor = new StoreAccessor(store);
            _accessorStore = store;
        }
        return _accessor;
    }
}
