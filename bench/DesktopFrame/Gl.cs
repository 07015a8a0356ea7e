using System.Runtime.InteropServices;

namespace DesktopFrame;

/// <summary>The two OpenGL calls the benchmark needs that Raylib does not offer, from the library its window uses.</summary>
internal static unsafe partial class Gl
{
    private const string Library = "libGL.so.1";

    /// <summary>Waits until the GL has carried out everything asked of it, so that a phase is charged its drawing.</summary>
    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial byte* GetString(int name);
}
