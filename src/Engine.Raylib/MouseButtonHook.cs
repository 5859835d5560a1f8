using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibPlatform;

/// <summary>
/// Counts mouse button presses and releases as the windowing layer delivers them. Raylib keeps only
/// the button state of each poll, so a click whose press and release arrive in the same poll would
/// vanish; this hook sits in front of raylib's own button callback (which it still calls) and
/// remembers both edges. The callback setter is internal to the raylib library, so it is found
/// through the library file's symbol table; where that fails (another system, a stripped
/// build) the hook stays off and input falls back to raylib's per-poll state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    const int Buttons = 8;
    const int Press = 1;
    const int Release = 0;

    static readonly int[] pressed = new int[Buttons];
    static readonly int[] released = new int[Buttons];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook on the current window; call once after the window opened.</summary>
    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
            if (!NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out var initWindow)) return;
            if (LibraryFile(initWindow) is not { } file) return;
            var symbols = ElfSymbols.Read(file, nameof(Raylib.InitWindow), "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (symbols == null) return;
            nint loadBias = initWindow - (nint)symbols[0];
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBias + (nint)symbols[1]);
            var currentWindow = (delegate* unmanaged[Cdecl]<nint>)(loadBias + (nint)symbols[2]);
            nint window = currentWindow();
            if (window == 0) return;
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
            raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)ours);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Installed = false;
        }
    }

    /// <summary>Presses and releases of a button since the last call (then forgotten).</summary>
    public static (bool Pressed, bool Released) Take(int button)
    {
        if (!Installed || (uint)button >= Buttons) return (false, false);
        var edges = (pressed[button] > 0, released[button] > 0);
        pressed[button] = released[button] = 0;
        return edges;
    }

    /// <summary>Forgets edges (the window is going away).</summary>
    public static void Uninstall()
    {
        Installed = false;
        raylibCallback = null;
        Array.Clear(pressed);
        Array.Clear(released);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < Buttons)
        {
            if (action == Press) pressed[button]++;
            else if (action == Release) released[button]++;
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    static string? LibraryFile(nint address)
    {
        if (DlAddr(address, out var info) == 0 || info.FileName == 0) return null;
        return Marshal.PtrToStringUTF8(info.FileName);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int DlAddr(nint address, out DlInfo info);
}
