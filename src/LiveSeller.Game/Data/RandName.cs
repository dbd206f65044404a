namespace LiveSeller.Game.Data;

/// <summary>Made-up viewer names that sign chat lines and gifts: a first part and a second part joined directly.</summary>
public static class RandName
{
    /// <summary>First parts.</summary>
    public static readonly IReadOnlyList<string> XingName =
    [
        "可爱", "甜甜", "摇摆", "温柔", "赖床", "秋月", "自律", "柚子", "冯", "小",
        "大", "黑", "红", "芒果", "超人", "杨", "豆豆", "秦", "无名", "许",
        "何", "木子", "小小", "大大", "喵", "严", "汪汪", "青青", "三杯", "小楼",
        "姜", "云端", "七月", "邹", "开心", "鬼哥", "辉哥", "潘", "月下", "范",
        "小李", "宝藏", "阿宅", "五月", "卑鄙", "漠然", "麦田", "唐", "山东", "老",
        "罗", "秋雨", "风云", "夏日", "东景", "春日", "江枫",
    ];

    /// <summary>Second parts.</summary>
    public static readonly IReadOnlyList<string> MingName =
    [
        "西", "辛", "米米", "黎", "愿", "兹", "安", "沁", "念", "绝尘",
        "木", "沐", "尤", "密", "漫", "楚", "染", "休~", "含", "陌",
        "卡卡", "柳", "意", "格", "沫", "然", "梵", "夕", "筱", "兮君",
        "昀", "戈", "斐", "扬", "木华", "玉", "新", "宁", "子轩", "弈",
        "宣", "萧", "诺一", "宜", "心", "辰", "言多", "佳", "清", "颜",
        "一宁", "思春", "大江", "四聪", "恩科", "毛子", "家琦", "大仙", "小彤", "撸思",
        "皮皮", "提摸", "得刚", "云彭", "沫子", "小唐", "小宅", "二哈", "添狗", "明珠",
        "化疼", "墙咚", "本珊", "安妮", "山靠", "四哥", "嫩蝶", "666", "肥羊", "木偶",
        "仓鼠", "猪头", "大龙",
    ];

    /// <summary>A new name: one first part and one second part, each drawn uniformly.</summary>
    public static string RandNameGet(GameStore store)
    {
        string first = XingName[store.RandomBelow(XingName.Count)];
        string second = MingName[store.RandomBelow(MingName.Count)];
        return first + second;
    }
}

public sealed partial class GameStore
{
    /// <summary>A random viewer name.</summary>
    public string RandNameGet() => RandName.RandNameGet(this);
}
