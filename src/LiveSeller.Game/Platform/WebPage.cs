using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Platform;

/// <summary>
/// Opens one of the game's pages (privacy policy, user agreement) from its setting: an absolute address as it
/// stands, or a file under the assets folder. A shipped page opens in the game's reader (whose button hands it
/// on to the browser); an outside address goes to the desktop's opener. What cannot be opened is told with a
/// red notification instead.
/// </summary>
public static class WebPage
{
    public const string Missing = "页面文件缺失，请重新安装游戏";
    public const string NoBrowser = "无法打开页面：没有找到可用的浏览器";

    /// <summary>True when the page was handed to the opener.</summary>
    public static bool Open(GameHost host, GameStore s, string setting)
    {
        var game = host.Services.Get<LiveSellerGame>();
        var page = Address(setting, game.Options.AssetsFolder ?? Assets.FindFolder());
        if (page.IsFile && !File.Exists(page.LocalPath))
        {
            s.TipRed(Missing);
            return false;
        }
        if (InGamePages.CanShow(page))
        {
            s.ReaderPage = page.AbsoluteUri;
            return true;
        }
        return InBrowser(host, s, page);
    }

    /// <summary>Hands <paramref name="page"/> to the browser; false, told in red, when none could be started.</summary>
    public static bool InBrowser(GameHost host, GameStore s, Uri page)
    {
        if (host.Services.Get<IUrlOpener>().Open(page)) return true;
        s.TipRed(NoBrowser);
        return false;
    }

    /// <summary>The page address of a setting: an absolute address as it stands, else a file under the assets folder.</summary>
    public static Uri Address(string setting, string assetsFolder)
    {
        if (Uri.TryCreate(setting, UriKind.Absolute, out var absolute) && !absolute.IsFile) return absolute;
        string path = Path.IsPathRooted(setting) ? setting : Path.GetFullPath(Path.Combine(assetsFolder, setting));
        return new Uri(path);
    }
}
