/*
 * Keeps three view folders independent of one another with two scans. The compiled scan takes the
 * game assembly's types in those folders, gathers through NamedBy and BodyTypes the types their
 * signatures and method bodies refer to, and maps each back to a folder with FolderOf. The source
 * scan reads the .cs files line by line for names that leave no mark in compiled code. A last test
 * runs the compiled scan on this class itself, to show that it finds a tie inside a lambda.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Reflection.Emit;

namespace LiveSeller.Game.Tests.Scenes;

/// <summary>
/// The hub, the broadcast screen and onboarding are built side by side by the scene builders; none of the three
/// folders may use another's types (what one needs of another goes through events, Kit or Model interfaces, or
/// node paths). Read from the compiled code, so a fully written name or a lambda is caught as well as a using.
/// </summary>
public class ViewFolderTiesTests
{
    static readonly string[] Folders = ["LiveSeller.Game.UI.Hub", "LiveSeller.Game.UI.Session", "LiveSeller.Game.UI.Onboarding"];

    /// <summary>
    /// Gives the view folder a type belongs to, or null for any other type and for null itself.
    /// Arrays, by-ref and pointer types are peeled to their element first, so HubView[] counts as
    /// HubView, and a constructed generic is reduced to its definition. The dot after the prefix
    /// keeps a namespace that merely starts with the same letters from matching.
    /// </summary>
    static string? FolderOf(Type? t)
    {
        while (t is { IsGenericParameter: false } && (t.HasElementType || t.IsGenericType && !t.IsGenericTypeDefinition))
            t = t.HasElementType ? t.GetElementType() : t.GetGenericTypeDefinition();
        string ns = t?.Namespace ?? "";
        return Folders.FirstOrDefault(f => ns == f || ns.StartsWith(f + ".", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reflection over the OpCodes fields gives the operand kind for each instruction value, which
    /// BodyTypes needs to know how far to step.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types a method's body names: calls, fields, casts, new objects, tokens.</summary>
    static IEnumerable<Type> BodyTypes(MethodBase m)
    {
        byte[]? il;
        // The body is fetched here and the types are yielded later, because C# allows no yield
        // return inside a try that has a catch. A method without a body, such as an abstract one,
        // gives null and names nothing.
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { yield break; }
        if (il == null) yield break;
        // Local variable types are stored beside the instructions, not in them, so the walk below
        // would miss a local whose type no instruction names.
        var locals = m.GetMethodBody()!.LocalVariables.Select(v => v.LocalType);
        foreach (var l in locals) yield return l;
        // A token inside generic code may refer to a type parameter of the class or the method;
        // ResolveMember needs both argument lists to make sense of it.
        Type[]? typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        // The walk has to land exactly on each instruction's first byte. One wrong length and
        // operand bytes would be read as opcodes from there on.
        while (i < il.Length)
        {
            // A first byte of 0xFE marks a two-byte opcode: FE 01 becomes 0xFE01, negative as a
            // short just as OpCode.Value holds it, and the position moves by 2 instead of 1.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // Operand length in bytes. A switch holds a 4-byte count and then 4 bytes per target,
            // so 3 targets take 16. The default of 4 covers metadata tokens, long branches, 32-bit
            // integers and single-precision floats.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                MemberInfo? member = null;
                // A token that cannot be resolved leaves member null; the switch then yields
                // nothing and the walk goes on with the next instruction.
                try { member = m.Module.ResolveMember(token, typeArgs, methodArgs); }
                catch (Exception) { }
                switch (member)
                {
                    case Type t: yield return t; break;
                    case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                    case MethodBase mb:
                        // A call ties the caller to more than the declaring type: the return type,
                        // the parameters and the generic arguments count as well.
                        yield return mb.DeclaringType!;
                        if (mb is MethodInfo mi) yield return mi.ReturnType;
                        foreach (var p in mb.GetParameters()) yield return p.ParameterType;
                        if (mb.IsGenericMethod) foreach (var a in mb.GetGenericArguments()) yield return a;
                        break;
                }
            }
            i += size;
        }
    }

    static IEnumerable<Type> NamedBy(Type t)
    {
        // DeclaredOnly reports a member against the type that declares it, not again for each type
        // deriving from it.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (t.BaseType != null) yield return t.BaseType;
        foreach (var i in t.GetInterfaces()) yield return i;
        foreach (var f in t.GetFields(all)) yield return f.FieldType;
        foreach (var p in t.GetProperties(all)) yield return p.PropertyType;
        foreach (var e in t.GetEvents(all)) if (e.EventHandlerType != null) yield return e.EventHandlerType;
        // Constructors are not among GetMethods, so they are joined on; field initialisers run
        // inside them and are scanned that way.
        foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var b in BodyTypes(m)) yield return b;
        }
    }

    [Fact]
    public void Hub_session_and_onboarding_views_do_not_use_one_anothers_types()
    {
        // NamedBy is walked twice and zipped, which pairs each used type with its folder only
        // because both walks give the same order. GetTypes includes nested types, so code in
        // lambdas and iterators is scanned too.
        var ties = typeof(GameScenes).Assembly.GetTypes()
            .Select(t => (type: t, folder: FolderOf(t)))
            .Where(x => x.folder != null)
            .SelectMany(x => NamedBy(x.type).Select(FolderOf).Zip(NamedBy(x.type), (f, used) => (x.type, x.folder, used, usedFolder: f)))
            .Where(x => x.usedFolder != null && x.usedFolder != x.folder)
            .Select(x => $"{x.type.FullName} uses {x.used.FullName}")
            .Distinct()
            .Order()
            .ToList();
        Assert.True(ties.Count == 0, "ties between view folders:\n" + string.Join("\n", ties));
    }

    /// <summary>
    /// Climbs from the test binaries until a parent holds the UI sources. It throws when none does,
    /// so the source test cannot pass by reading no files.
    /// </summary>
    static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "src", "LiveSeller.Game", "UI")))
                return Path.Combine(dir.FullName, "src", "LiveSeller.Game", "UI");
        throw new DirectoryNotFoundException("no src/LiveSeller.Game/UI above " + AppContext.BaseDirectory);
    }

    // A constant is copied into the code that reads it, so the compiled scan cannot see it: the sources are read too.
    // "Game.Session." is the rules' namespace, not the session screen's.
    static readonly Regex Named = new(@"(?<!Game\.)\b(?:UI\.)?(Hub|Session|Onboarding)\.[A-Z]", RegexOptions.Compiled);

    [Fact]
    public void Hub_session_and_onboarding_sources_name_no_other_view_folder()
    {
        string ui = SourceFolder();
        var ties = new List<string>();
        foreach (var folder in new[] { "Hub", "Session", "Onboarding" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(ui, folder), "*.cs", SearchOption.AllDirectories))
            {
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    string line = lines[i].Trim();
                    // A file's own namespace line would otherwise match, and a line that is wholly
                    // a comment creates no tie.
                    if (line.StartsWith("namespace ", StringComparison.Ordinal) || line.StartsWith("//", StringComparison.Ordinal)) continue;
                    // A using line is matched on the full namespace, other lines on the shorter
                    // form in Named. There the first folder that is not the file's own is taken,
                    // so in a Hub file a line naming Hub.A and then Session.B reports Session.
                    var other = line.StartsWith("using ", StringComparison.Ordinal)
                        ? Regex.Match(line, @"LiveSeller\.Game\.UI\.(Hub|Session|Onboarding)\b") is { Success: true } u ? u.Groups[1].Value : null
                        : Named.Matches(line).Select(m => m.Groups[1].Value).FirstOrDefault(f => f != folder);
                    if (other != null && other != folder) ties.Add($"{Path.GetRelativePath(ui, file)}:{i + 1} names {other}: {line}");
                }
            }
        Assert.True(ties.Count == 0, "ties between view folders:\n" + string.Join("\n", ties));
    }

    [Fact]
    public void The_check_sees_a_tie_written_inside_a_body()
    {
        // This test class names a hub type only in a lambda's body; the scan must find it.
        Func<object> make = () => typeof(LiveSeller.Game.UI.Hub.HubView);
        // The lambda's body is held by a non-public nested type, hence the nested types are
        // scanned along with the class. The folder names elsewhere in this class are plain
        // strings, which the scan does not count.
        var found = typeof(ViewFolderTiesTests).GetNestedTypes(BindingFlags.NonPublic)
            .SelectMany(NamedBy).Concat(NamedBy(typeof(ViewFolderTiesTests)))
            .Any(t => FolderOf(t) == "LiveSeller.Game.UI.Hub");
        Assert.True(found);
        Assert.NotNull(make());
    }
}
