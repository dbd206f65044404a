using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// What the desktop system underneath offers the window: whether its display is X11 (the one check every X11 or GLX
/// feature goes through: the display probe, kept frames, raw buttons, the display-loss watch), and where its OpenGL
/// library is. Elsewhere those features fall back to what Raylib alone does.
/// </summary>
internal static class DesktopSystem
{
    /// <summary>
    /// The window is an X11 window drawn through GLX: Raylib's GLFW is built for X11 on Linux and the BSDs. Windows
    /// (Wine included) and macOS have their own window systems.
    /// </summary>
    public static bool HasX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The name the OpenGL imports use; <see cref="OpenGlLibrary"/> says what it stands for here.</summary>
    public const string OpenGl = "opengl";

    /// <summary>
    /// The system's OpenGL library, which exports the OpenGL 1.1 calls the renderer makes itself (textures, strings):
    /// opengl32.dll on Windows, the OpenGL framework on macOS, libGL.so.1 elsewhere.
    /// </summary>
    public static string OpenGlLibrary(OSPlatform system) =>
        system == OSPlatform.Windows ? "opengl32.dll" :
        system == OSPlatform.OSX ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";

    static OSPlatform Current =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    // Before any import of this assembly is bound (a module initialiser runs as the assembly loads).
    [ModuleInitializer]
    internal static void ResolveOpenGl() =>
        NativeLibrary.SetDllImportResolver(typeof(DesktopSystem).Assembly, Resolve);

    internal static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? paths) =>
        name == OpenGl ? NativeLibrary.Load(OpenGlLibrary(Current), assembly, paths) : IntPtr.Zero;
}
