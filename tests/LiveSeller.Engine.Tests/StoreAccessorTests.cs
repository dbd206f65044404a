/*
 * Checks that StoreAccessor reads and writes a store's members by name, using text for every
 * value: commas separate list elements, semicolons separate table rows, and indexes pick a row or
 * an element. Each case builds its own FakeStore, whose members cover the shapes the accessor must
 * handle, from plain values to arrays, missing lists and properties that return copies. Read gives
 * a value or a failure, while Write returns null on success and otherwise the error text.
 */
using LiveSeller.Engine.Scripting;

namespace LiveSeller.Engine.Tests;

public class StoreAccessorTests
{
    /// <summary>
    /// Read and written by member name. The type's own name appears in the expected errors, so
    /// renaming it changes those messages.
    /// </summary>
    public enum Mode { Normal, Festival }

    private sealed class FakeStore : IScriptStore
    {
        public int AudioID = 3;
        public bool isSelling = false;
        public string RoleName = "小王";
        public float UIScaler = 0.72f;
        public List<string> Perdata = ["12", "0|500", "1"];
        public List<List<string>> Goods_now = [["0", "10", "20"], ["2", "5", "300"]];
        public List<int> Counts = [1, 2, 3];
        public int[] Slots = [4, 5];
        public Mode SellMode = Mode.Festival;
        public string? Missing = null;
        /// <summary>
        /// Readable but refused on write, as is Computed, which has no setter.
        /// </summary>
        public readonly int Fixed = 1;
        public int Level { get; set; } = 7;
        public int Computed => 42;
        // Lists the accessor must make anew: none there yet, or a fixed-size array behind a list type.
        public List<double>? NoList = null;
        public List<List<int>>? NoTable = null;
        /// <summary>
        /// Writing "1.25,2;3" needs a first row of two elements where there is one, so that row
        /// cannot be refilled in place.
        /// </summary>
        public float[][] Grid = [[1f], [2f]];
        /// <summary>
        /// A missing list of this element type is the one the accessor cannot create, and the write
        /// fails with a message saying so.
        /// </summary>
        public List<Mode>? NoModes = null;

        // A typed value the scripts see as a text copy: writes come back through the setter.
        public int[] Typed = [1, 2];
        public List<string> TypedText
        {
            // Builds a new list on each read, so a change to the returned list is lost unless the
            // whole list is assigned back.
            get => [.. Typed.Select(v => v.ToString())];
            // The array is complete before it is assigned, so a bad element throws and leaves
            // Typed as it was.
            set => Typed = [.. value.Select(v => int.TryParse(v, out int n) ? n : throw new ArgumentException($"'{v}' is not a whole number"))];
        }
        public List<string> ReadOnlyText => [.. Typed.Select(v => v.ToString())];
        public List<List<string>> TypedTable
        {
            get => [[.. Typed.Select(v => v.ToString())]];
            // Takes the first row only; the getter likewise shows Typed as a table of one row.
            set => Typed = [.. value[0].Select(int.Parse)];
        }
    }

    [Theory]
    [InlineData("AudioID", "3")]
    [InlineData("isSelling", "false")]
    [InlineData("RoleName", "小王")]
    [InlineData("UIScaler", "0.72")]
    [InlineData("Perdata", "12,0|500,1")]
    [InlineData("Perdata[1]", "0|500")]
    [InlineData("Goods_now", "0,10,20;2,5,300")]
    [InlineData("Goods_now[1]", "2,5,300")]
    [InlineData("Goods_now[1][2]", "300")]
    [InlineData("Counts", "1,2,3")]
    [InlineData("Slots[1]", "5")]
    [InlineData("SellMode", "Festival")]
    [InlineData("Missing", "null")]
    [InlineData("Level", "7")]
    [InlineData("Computed", "42")]
    public void Reads_fields_lists_and_tables_as_text(string name, string expected)
    {
        // The '|' in "0|500" is ordinary text inside one element, not a separator. Numbers use a
        // dot for decimals, and a null member reads as the word "null".
        var read = new StoreAccessor(new FakeStore()).Read(name);
        Assert.Null(read.Failure);
        Assert.Equal(expected, read.Value);
    }

    /// <summary>
    /// Lengths may change: Slots grows from two elements to three. Empty rows survive the round
    /// trip, so "1,2;;3" comes back with both semicolons.
    /// </summary>
    [Theory]
    [InlineData("AudioID", "-4", "-4")]
    [InlineData("isSelling", "true", "true")]
    [InlineData("RoleName", "带货 达人", "带货 达人")]
    [InlineData("UIScaler", "1.44", "1.44")]
    [InlineData("Perdata", "1,2", "1,2")]
    [InlineData("Perdata", "", "")]
    [InlineData("Perdata[2]", "9", "9")]
    [InlineData("Goods_now", "1,2;3;", "1,2;3;")]
    [InlineData("Goods_now[0]", "7,8", "7,8")]
    [InlineData("Goods_now[0][1]", "99", "99")]
    [InlineData("Counts", "5,6", "5,6")]
    [InlineData("Counts[0]", "8", "8")]
    [InlineData("Slots", "1,2,3", "1,2,3")]
    [InlineData("SellMode", "Normal", "Normal")]
    [InlineData("Level", "8", "8")]
    [InlineData("NoList", "1.5,2", "1.5,2")]
    [InlineData("NoTable", "1,2;;3", "1,2;;3")]
    [InlineData("Grid", "1.25,2;3", "1.25,2;3")]
    [InlineData("Grid[1]", "4,5", "4,5")]
    public void Writes_read_back_the_same(string name, string value, string expected)
    {
        var accessor = new StoreAccessor(new FakeStore());
        Assert.Null(accessor.Write(name, value));
        Assert.Equal(expected, accessor.Read(name).Value);
    }

    [Fact]
    public void Lists_are_refilled_in_place_so_holders_of_the_list_see_the_change()
    {
        var store = new FakeStore();
        // These references are taken before the writes, so the checks below can tell a refilled
        // list from a replacement with equal contents. One list grows from 3 to 4 elements and the
        // row shrinks from 3 to 2.
        var perdata = store.Perdata;
        var row = store.Goods_now[1];
        var accessor = new StoreAccessor(store);

        Assert.Null(accessor.Write("Perdata", "a,b,c,d"));
        Assert.Null(accessor.Write("Goods_now[1]", "4,4"));

        Assert.Same(perdata, store.Perdata);
        Assert.Equal(["a", "b", "c", "d"], perdata);
        Assert.Same(row, store.Goods_now[1]);
        Assert.Equal(["4", "4"], row);
    }

    [Theory]
    [InlineData("TypedText", "5,6,7", "5,6,7")]
    [InlineData("TypedText[1]", "9", "1,9")]
    [InlineData("TypedTable", "3,4", "3,4")]
    [InlineData("TypedTable[0]", "8,8,8", "8,8,8")]
    [InlineData("TypedTable[0][0]", "6", "6,2")]
    public void Writes_to_a_text_copy_reach_the_typed_value_through_its_setter(string name, string value, string typed)
    {
        var store = new FakeStore();
        Assert.Null(new StoreAccessor(store).Write(name, value));
        // Looks at Typed directly, since reading through the accessor would not show which array
        // was changed. For "TypedText[1]" set to 9, the copy "1","2" becomes "1","9", and
        // assigning it back makes Typed 1,9.
        Assert.Equal(typed, string.Join(",", store.Typed));
    }

    /// <summary>
    /// For "1,x" the first element is valid, yet Counts must stay 1,2,3, so every element has to be
    /// converted before the list is touched. A comma is no decimal mark, so "1,5" is not a number.
    /// </summary>
    [Theory]
    [InlineData("Cash", "x", "the store has no field 'Cash'")]
    [InlineData("audioid", "1", "the store has no field 'audioid' (did you mean 'AudioID'?)")]
    [InlineData("Perdata[", "1", "'Perdata[' is not a store name (Name, Name[1] or Name[1][2])")]
    [InlineData("Perdata[3]", "1", "Perdata[3]: index 3 is out of range (the list has 3 elements)")]
    [InlineData("AudioID[0]", "1", "AudioID[0]: Int32 is not a list")]
    [InlineData("AudioID", "1.5", "AudioID: '1.5' is not a whole number")]
    [InlineData("isSelling", "yes", "isSelling: 'yes' is not a flag (true or false)")]
    [InlineData("UIScaler", "1,5", "UIScaler: '1,5' is not a number")]
    [InlineData("Counts", "1,x", "Counts: 'x' is not a whole number")]
    [InlineData("SellMode", "PK", "SellMode: 'PK' is not a Mode")]
    [InlineData("Fixed", "2", "Fixed cannot be written")]
    [InlineData("Computed", "2", "Computed cannot be written")]
    [InlineData("NoModes", "Normal", "NoModes: a list of Mode cannot be made")]
    // A setter that refuses the text says why; a read-only copy is never written into as if it were the value.
    [InlineData("TypedText[1]", "x", "TypedText[1]: refused, 'x' is not a whole number")]
    [InlineData("TypedText", "1,y", "TypedText: refused, 'y' is not a whole number")]
    [InlineData("ReadOnlyText", "5,6", "ReadOnlyText cannot be written")]
    [InlineData("ReadOnlyText[0]", "5", "ReadOnlyText[0] cannot be written")]
    public void Bad_names_and_values_fail_clearly_and_change_nothing(string name, string value, string error)
    {
        var store = new FakeStore();
        var accessor = new StoreAccessor(store);
        // Errors come back as text, even when the setter throws: its message is placed after
        // "refused,".
        Assert.Equal(error, accessor.Write(name, value));
        Assert.Equal([1, 2, 3], store.Counts);
        Assert.Equal(3, store.AudioID);
        Assert.Equal([1, 2], store.Typed);
    }
}
