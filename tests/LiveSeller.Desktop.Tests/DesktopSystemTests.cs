/*
 * Checks which OpenGL library name is chosen per system, and that the import resolver finds a
 * handle for that name, which needs an OpenGL library on the test machine.
 */
using System.Runtime.InteropServices;
using LiveSeller.Desktop.Backend;

namespace LiveSeller.Desktop.Tests;

public class DesktopSystemTests
{
    [Theory]
    [InlineData("WINDOWS", "opengl32.dll")]
    [InlineData("OSX", "/System/Library/Frameworks/OpenGL.framework/OpenGL")]
    [InlineData("LINUX", "libGL.so.1")]
    [InlineData("FREEBSD", "libGL.so.1")]
    public void OpenGl_is_the_library_each_system_names_it(string system, string library) =>
        Assert.Equal(library, DesktopSystem.OpenGlLibrary(OSPlatform.Create(system)));

    [Fact]
    public void The_OpenGl_name_is_resolved_and_other_names_left_to_the_runtime()
    {
        var assembly = typeof(DesktopSystem).Assembly;
        Assert.NotEqual(IntPtr.Zero, DesktopSystem.Resolve(DesktopSystem.OpenGl, assembly, null));
        // Zero tells the runtime to go on with its own search, so this must hold even where libX11
        // is installed.
        Assert.Equal(IntPtr.Zero, DesktopSystem.Resolve("libX11.so.6", assembly, null));
    }
}
