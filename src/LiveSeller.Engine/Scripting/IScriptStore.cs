using System.Diagnostics.CodeAnalysis;

namespace LiveSeller.Engine.Scripting;

/// <summary>
/// A store the play scripts reach by field name (<see cref="StoreAccessor"/>). The annotation keeps every public field
/// and property of each store type in a trimmed build, which looks them up by name.
/// </summary>
[DynamicallyAccessedMembers(StoreAccessor.Reached)]
public interface IScriptStore;

/// <summary>A list type of the store's own making (not an array nor a List&lt;T&gt;): the type of its elements, for the scripts.</summary>
public interface IScriptList : System.Collections.IList
{
    Type ElementType { get; }
}
