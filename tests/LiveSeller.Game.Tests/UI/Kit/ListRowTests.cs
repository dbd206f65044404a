/*
 * Builds a small scrolling list in a headless scene and checks the order in which
 * ScrollList.FillRows sets up a row: the entry goes into Id before OnCreate runs, and the node is
 * named after that entry.
 */
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Kit;

public class ListRowTests
{
    sealed class Row : Behaviour, IListRow
    {
        /// <summary>
        /// −1 stands for no entry, so a row created too early would record −1 in SeenAtCreate.
        /// </summary>
        public int Id { get; set; } = -1;
        public int SeenAtCreate { get; private set; } = -1;
        protected override void OnCreate() => SeenAtCreate = Id;
    }

    [Fact]
    public void A_list_hands_each_row_its_entry_before_the_row_is_first_shown_and_names_the_node_after_it()
    {
        var driver = new HeadlessDriver(750, 1334);
        int[] goods = [7, 2, 11]; // entries in list order, not by number
        ScrollView? list = null;
        // The factory returns a new node on each call, and its name differs from all the expected
        // ones, so the names checked below must come from FillRows.
        driver.Host.Templates.Register("Row", () => { var n = new Node("Template", size: new Vector2(100, 40)); n.AddComponent(new Row()); return n; });
        driver.Host.Scenes.Register("List", scene =>
        {
            var root = scene.Add(new Node("Root", size: new Vector2(750, 1334)));
            list = ScrollList.Vertical(root, "List", 0, 0, 600, 800);
            // The last argument turns a position into its entry: position 0 gives 7, not 0.
            ScrollList.FillRows(driver.Host, list, goods.Length, _ => "Row", 100, -50, 300, i => goods[i]);
        });
        driver.Host.LoadScene("List");
        driver.RunFrame();

        var rows = list!.Content.Children;
        Assert.Equal(["7", "2", "11"], rows.Select(r => r.Name));
        Assert.Equal(goods, rows.Select(r => r.GetComponent<Row>()!.SeenAtCreate));
    }
}
