using System.Globalization;
using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// A view made for one entry of a list (a task, a skill, a goods card, a gift): the list that makes it hands it the
/// entry's number before it is first shown, so the view never reads a number back out of its node's name.
/// </summary>
public interface IListRow
{
    int Id { get; set; }
}

public static class ListRow
{
    /// <summary>
    /// Gives a row just made its entry <paramref name="id"/>, and names its node after it (the name the play
    /// scripts and tests find it by). Call before the row is attached: its view reads the id when first shown.
    /// </summary>
    public static Node Bind(Node row, int id)
    {
        row.Name = id.ToString(CultureInfo.InvariantCulture);
        if (row.GetComponent<IListRow>() is { } view) view.Id = id;
        return row;
    }
}
