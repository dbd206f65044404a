using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace LiveSeller.Engine.Scripting;

/// <summary>
/// Reads and writes a store's public fields (and properties) by name as text: "isSelling",
/// "SetData[2]", "Goods_now[0][2]". A list reads as its elements joined by ",", a table (list of
/// lists) as rows joined by ";"; flags are true/false; numbers use the invariant culture; an empty
/// text is an empty list.
/// </summary>
public sealed partial class StoreAccessor(IScriptStore store)
{
    /// <summary>The members a store's type keeps for the scripts.</summary>
    public const DynamicallyAccessedMemberTypes Reached =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    private const char ElementSeparator = ',';
    private const char RowSeparator = ';';

    [GeneratedRegex(@"^([A-Za-z_][A-Za-z0-9_]*)((?:\[\d+\])*)$")]
    private static partial Regex NamePattern();

    public Probe<string> Read(string name)
    {
        var path = Resolve(name);
        if (path.Failure is not null) return Probe<string>.Fail(path.Failure);
        var value = path.Member!.Get(store);
        foreach (int index in path.Indices)
        {
            var step = Index(value, index, name);
            if (step.Failure is not null) return Probe<string>.Fail(step.Failure);
            value = step.Value;
        }
        return Format(value, name);
    }

    public string? Write(string name, string text)
    {
        var path = Resolve(name);
        if (path.Failure is not null) return path.Failure;
        var member = path.Member!;
        if (path.Indices.Length == 0)
        {
            if (IsList(member.Type))
            {
                if (member.Get(store) is IList current && !current.IsFixedSize)
                    return WriteBack(member, current, Fill(current, ElementType(member.Type, current), text, name), name);
                if (!member.CanWrite) return $"{name} cannot be written";
                var made = Make(member.Type, text, name);
                if (made.Failure is not null) return made.Failure;
                return Set(member, made.Value, name);
            }
            if (!member.CanWrite) return $"{name} cannot be written";
            var parsed = ParseScalar(text, member.Type, name);
            if (parsed.Failure is not null) return parsed.Failure;
            return Set(member, parsed.Value, name);
        }

        object? root = member.Get(store);
        object? parent = root;
        for (int i = 0; i < path.Indices.Length - 1; i++)
        {
            var step = Index(parent, path.Indices[i], name);
            if (step.Failure is not null) return step.Failure;
            parent = step.Value;
        }
        int last = path.Indices[^1];
        var check = Index(parent, last, name);
        if (check.Failure is not null) return check.Failure;
        var list = (IList)parent!;
        var elementType = ElementType(list.GetType(), list);
        if (IsList(elementType))
        {
            if (list[last] is IList row && !row.IsFixedSize) return WriteBack(member, root, Fill(row, ElementType(elementType, row), text, name), name);
            var made = Make(elementType, text, name);
            if (made.Failure is not null) return made.Failure;
            list[last] = made.Value;
            return WriteBack(member, root, null, name);
        }
        var element = ParseScalar(text, elementType, name);
        if (element.Failure is not null) return element.Failure;
        list[last] = element.Value;
        return WriteBack(member, root, null, name);
    }

    // A property may hand out a text copy of a typed value (the store keeps numbers as numbers): a change made
    // to that copy is given back through its setter, which reads it into the value. A field's list is the value.
    private string? WriteBack(Member member, object? changed, string? failure, string name)
    {
        if (failure is not null || !member.IsProperty) return failure;
        // A read-only property's list is a copy: a change to it would go nowhere.
        return member.CanWrite ? Set(member, changed, name) : $"{name} cannot be written";
    }

    // A property's setter may refuse a value that does not read (an ArgumentException with the reason): that is
    // the script's failure, and the store keeps what it had.
    private string? Set(Member member, object? value, string name)
    {
        try
        {
            member.Set(store, value);
            return null;
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException or FormatException or OverflowException)
        {
            return $"{name}: refused, {e.InnerException.Message}";
        }
    }

    private sealed record Member(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set, bool CanWrite, bool IsProperty = false);

    private readonly record struct Path(Member? Member, int[] Indices, string? Failure);

    private Path Resolve(string name)
    {
        var m = NamePattern().Match(name);
        if (!m.Success) return new Path(null, [], $"'{name}' is not a store name (Name, Name[1] or Name[1][2])");
        string field = m.Groups[1].Value;
        var indices = m.Groups[2].Value.Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries);
        var parsed = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
            if (!int.TryParse(indices[i], NumberStyles.None, CultureInfo.InvariantCulture, out parsed[i]))
                return new Path(null, [], $"index '{indices[i]}' in {name} is too large");

        var member = Find(field);
        if (member is null)
        {
            var near = Nearest(field);
            return new Path(null, [], $"the store has no field '{field}'" + (near is null ? "" : $" (did you mean '{near}'?)"));
        }
        return new Path(member, parsed, null);
    }

    private Member? Find(string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = store.GetType();
        if (type.GetField(name, flags) is { } f)
            return new Member(name, f.FieldType, f.GetValue, f.SetValue, !f.IsInitOnly && !f.IsLiteral);
        if (type.GetProperty(name, flags) is { GetMethod.IsPublic: true } p && p.GetIndexParameters().Length == 0)
            return new Member(name, p.PropertyType, p.GetValue, p.SetValue, p.SetMethod?.IsPublic == true, IsProperty: true);
        return null;
    }

    private string? Nearest(string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = store.GetType();
        foreach (var f in type.GetFields(flags))
            if (string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) return f.Name;
        foreach (var p in type.GetProperties(flags))
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p.Name;
        return null;
    }

    private static Probe<object?> Index(object? value, int index, string name)
    {
        if (value is not IList list) return Probe<object?>.Fail($"{name}: {(value is null ? "null" : value.GetType().Name)} is not a list");
        if (index >= list.Count) return Probe<object?>.Fail($"{name}: index {index} is out of range (the list has {list.Count} elements)");
        return Probe<object?>.Of(list[index]);
    }

    private static Probe<string> Format(object? value, string name)
    {
        if (value is IList list)
        {
            var parts = new string[list.Count];
            bool table = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is IList row)
                {
                    table = true;
                    var cells = new string[row.Count];
                    for (int j = 0; j < row.Count; j++)
                    {
                        if (row[j] is IList) return Probe<string>.Fail($"{name} nests lists deeper than a table");
                        cells[j] = Scalar(row[j]);
                    }
                    parts[i] = string.Join(ElementSeparator, cells);
                }
                else parts[i] = Scalar(list[i]);
            }
            return Probe<string>.Of(string.Join(table ? RowSeparator : ElementSeparator, parts));
        }
        return Probe<string>.Of(Scalar(value));
    }

    private static string Scalar(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool IsList(Type t) => t != typeof(string) && typeof(IList).IsAssignableFrom(t);

    // The store's lists are arrays, List<T> (or types made from it), IList<T> and lists of its own that name their
    // element type (found without asking a type for its interfaces, which a trimmed build may not keep).
    private static Type ElementType(Type listType, IList? list = null)
    {
        if (list is IScriptList own) return own.ElementType;
        if (listType.IsArray) return listType.GetElementType()!;
        for (var t = listType; t != null; t = t.BaseType)
            if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(IList<>)))
                return t.GetGenericArguments()[0];
        return typeof(object);
    }

    private static string[] Split(string text, char separator) =>
        text.Length == 0 ? [] : text.Split(separator);

    /// <summary>Replaces a list's contents in place, so anyone holding the list sees the new values.</summary>
    private static string? Fill(IList list, Type elementType, string text, string name)
    {
        var items = Items(elementType, text, name);
        if (items.Failure is not null) return items.Failure;
        list.Clear();
        foreach (var item in items.Value!) list.Add(item);
        return null;
    }

    private static Probe<object?> Make(Type listType, string text, string name)
    {
        var elementType = ElementType(listType);
        var items = Items(elementType, text, name);
        if (items.Failure is not null) return Probe<object?>.Fail(items.Failure);
        // An array of the list's own type, or a List<T> of the element type (the store's lists are arrays, List<T>
        // and IList<T>).
        IList? made = listType.IsArray
            ? Array.CreateInstanceFromArrayType(listType, items.Value!.Count)
            : ListMakers.TryGetValue(elementType, out var make) ? make() : null;
        if (made is null || !listType.IsAssignableFrom(made.GetType()))
            return Probe<object?>.Fail($"{name}: a list of {Describe(elementType)} cannot be made");
        for (int i = 0; i < items.Value!.Count; i++)
        {
            if (listType.IsArray) made[i] = items.Value[i];
            else made.Add(items.Value[i]);
        }
        return Probe<object?>.Of(made);
    }

    // A List<T> made for an element type known only at run time needs code made for that T, which a natively
    // compiled game has only for the types it names: so the lists are named here, one of each kind of value the
    // scripts read (ParseScalar) and a table of them, the shapes a script writes.
    private static readonly Dictionary<Type, Func<IList>> ListMakers = MakeListMakers();

    private static Dictionary<Type, Func<IList>> MakeListMakers()
    {
        var makers = new Dictionary<Type, Func<IList>>();
        Add<string>(makers);
        Add<object>(makers);
        Add<bool>(makers);
        Add<int>(makers);
        Add<long>(makers);
        Add<float>(makers);
        Add<double>(makers);
        Add<decimal>(makers);
        return makers;

        static void Add<T>(Dictionary<Type, Func<IList>> makers)
        {
            makers[typeof(T)] = () => new List<T>();
            makers[typeof(List<T>)] = () => new List<List<T>>();
        }
    }

    private static Probe<List<object?>> Items(Type elementType, string text, string name)
    {
        var items = new List<object?>();
        if (IsList(elementType))
        {
            foreach (var row in Split(text, RowSeparator))
            {
                var made = Make(elementType, row, name);
                if (made.Failure is not null) return Probe<List<object?>>.Fail(made.Failure);
                items.Add(made.Value);
            }
            return Probe<List<object?>>.Of(items);
        }
        foreach (var cell in Split(text, ElementSeparator))
        {
            var parsed = ParseScalar(cell, elementType, name);
            if (parsed.Failure is not null) return Probe<List<object?>>.Fail(parsed.Failure);
            items.Add(parsed.Value);
        }
        return Probe<List<object?>>.Of(items);
    }

    private static Probe<object?> ParseScalar(string text, Type type, string name)
    {
        var inv = CultureInfo.InvariantCulture;
        if (Nullable.GetUnderlyingType(type) is { } under)
        {
            if (text == "null") return Probe<object?>.Of(null);
            type = under;
        }
        if (type == typeof(string) || type == typeof(object)) return Probe<object?>.Of(text);
        if (type == typeof(bool) && text is "true" or "false") return Probe<object?>.Of(text == "true");
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out int i)) return Probe<object?>.Of(i);
        if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, inv, out long l)) return Probe<object?>.Of(l);
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out float f)) return Probe<object?>.Of(f);
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out double d)) return Probe<object?>.Of(d);
        if (type == typeof(decimal) && decimal.TryParse(text, NumberStyles.Number, inv, out decimal m)) return Probe<object?>.Of(m);
        if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: false, out var e) && Enum.IsDefined(type, e!)) return Probe<object?>.Of(e);
        bool known = type == typeof(bool) || type == typeof(int) || type == typeof(long) || type == typeof(float)
            || type == typeof(double) || type == typeof(decimal) || type.IsEnum;
        return Probe<object?>.Fail(known
            ? $"{name}: '{text}' is not a {Describe(type)}"
            : $"{name}: cannot write a {type.Name} from text");
    }

    private static string Describe(Type t) =>
        t == typeof(bool) ? "flag (true or false)" :
        t == typeof(int) || t == typeof(long) ? "whole number" :
        t == typeof(float) || t == typeof(double) || t == typeof(decimal) ? "number" :
        t.Name;
}
