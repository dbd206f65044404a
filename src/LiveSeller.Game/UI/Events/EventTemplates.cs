using LiveSeller.Engine;
using LiveSeller.Game.Art;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// Registers the item templates of the task, achievement and festival panels: "PerTask", "AllAchieve/" + id and
/// "AllFestival/" + id. Each panel calls this when it is first created; it registers once per host.
/// </summary>
public static class EventTemplates
{
    sealed class Done;

    public static void Register(GameHost host)
    {
        if (host.Services.TryGet<Done>(out _)) return;
        host.Services.Set(new Done());

        host.Templates.Register(DailyTaskRow.TemplatePath, DailyTaskRow.Build);
        for (int i = 0; i < Icons.AchieveCount; i++)
        {
            int id = i;
            host.Templates.Register(AchievementRow.TemplatePrefix + i, () => AchievementRow.Build(host, id));
        }
        for (int i = 0; i < Icons.FestivalCount; i++)
        {
            int id = i;
            host.Templates.Register(FestivalRow.TemplatePrefix + i, () => FestivalRow.Build(host, id));
        }
    }
}
