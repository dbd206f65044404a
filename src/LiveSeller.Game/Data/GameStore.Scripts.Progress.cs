using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.Data;

// The play scripts' names for the progress lists: each reads as a fresh copy in the save's text and a copy written
// back is read into the lists. A value that is no number is refused whole, leaving the lists as they were; one out
// of range is left for the repair check, which refuses the script's step.
public sealed partial class GameStore
{
    /// <summary>[level] per skill, as text.</summary>
    public List<List<string>> Skill_now
    {
        get => NumberRows(SkillLevels);
        set => SkillLevels = StrictNumbers(value, "skill");
    }

    /// <summary>[stage] per achievement, as text.</summary>
    public List<List<string>> Achieve_now
    {
        get => NumberRows(AchievementStages);
        set => AchievementStages = StrictNumbers(value, "achievement");
    }

    /// <summary>Task rows [kind, target, reward, progress, claimed], as text.</summary>
    public List<List<string>> DayTask_now
    {
        get
        {
            var rows = new List<List<string>>(DayTasks.Count);
            foreach (var task in DayTasks)
            {
                var row = new List<string>(SaveSnapshot.TaskColumns);
                for (int c = 0; c < SaveSnapshot.TaskColumns; c++) row.Add(SaveSnapshot.TaskText(task, c));
                rows.Add(row);
            }
            return rows;
        }
        set
        {
            var notes = new List<string>();
            var tasks = SaveRepair.ReadTasks(value ?? throw new ArgumentNullException(nameof(value)), notes);
            if (notes.Count > 0) throw NotRead(notes);
            DayTasks = tasks;
        }
    }

    static List<List<string>> NumberRows(List<int> values)
    {
        var rows = new List<List<string>>(values.Count);
        foreach (int v in values) rows.Add([Txt.Of(v)]);
        return rows;
    }

    static List<int> StrictNumbers(List<List<string>>? rows, string what)
    {
        var notes = new List<string>();
        var values = SaveRepair.ReadNumbers(rows ?? throw new ArgumentNullException(nameof(rows)), 1, what, notes);
        if (notes.Count > 0) throw NotRead(notes);
        return values;
    }

    static FormatException NotRead(List<string> notes) => new($"does not read ({notes[0]}); nothing changed");
}
