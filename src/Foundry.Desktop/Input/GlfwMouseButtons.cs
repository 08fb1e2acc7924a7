using System.Runtime.InteropServices;
using Raylib_cs;

namespace Foundry.Desktop.Input;

/// <summary>
/// Hears every press and release of the left mouse button as it happens. raylib only keeps the
/// button's state at each poll, so a click that goes down and up between two polls (a touchpad
/// tap, a slow frame) never shows. Its window library hands out each button event through a
/// callback; this class puts its own callback in front of raylib's, notes the left button's
/// changes and passes every event on. raylib links that library in without exporting it, so the
/// callback is set through the library's symbol table: on Linux, where raylib ships one. Elsewhere,
/// or if the symbols are missing, nothing is installed and the window falls back to polling.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    // A few frames' worth: if no one takes them for a while, the oldest go.
    private const int MaxKept = 64;

    private static readonly List<bool> Changes = [];
    private static delegate* unmanaged<nint> _currentContext;
    private static delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> _setCallback;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static bool _looked;
    private static nint _heardWindow;

    /// <summary>Installs the callback on raylib's open window (again for a new window); false where it cannot be done.</summary>
    public static bool TryInstall()
    {
        if (!_looked)
        {
            _looked = true;
            if (OperatingSystem.IsLinux())
            {
                try
                {
                    Resolve();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
                {
                    _setCallback = null;
                }
            }
        }

        if (_setCallback is null)
        {
            return false;
        }

        var window = _currentContext();
        if (window == 0)
        {
            return false;
        }

        if (window != _heardWindow)
        {
            Changes.Clear();
            _raylibCallback = _setCallback(window, &OnMouseButton);
            _heardWindow = window;
        }

        return true;
    }

    /// <summary>Moves the left button's changes since the last call (true: pressed) into the list, oldest first.</summary>
    public static void TakeLeftChanges(List<bool> into)
    {
        into.AddRange(Changes);
        Changes.Clear();
    }

    private static void Resolve()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var initWindow)
            || !TryLocate(initWindow, out var path, out var loadedAt))
        {
            return;
        }

        var symbols = ElfSymbols.Find(path, new HashSet<string>(StringComparer.Ordinal) { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" });

        // The table must describe the library that is loaded: its exported entry lies where the table says.
        if (symbols.TryGetValue("InitWindow", out var initAt) && loadedAt + (nint)initAt == initWindow
            && symbols.TryGetValue("glfwGetCurrentContext", out var contextAt)
            && symbols.TryGetValue("glfwSetMouseButtonCallback", out var setCallbackAt))
        {
            _currentContext = (delegate* unmanaged<nint>)(loadedAt + (nint)contextAt);
            _setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(loadedAt + (nint)setCallbackAt);
        }
    }

    private static bool TryLocate(nint address, out string path, out nint loadedAt)
    {
        path = string.Empty;
        loadedAt = 0;
        if (!TryDladdr(out var dladdr))
        {
            return false;
        }

        DlInfo info;
        if (dladdr(address, &info) == 0 || info.FileName == 0)
        {
            return false;
        }

        path = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
        loadedAt = info.LoadedAt;
        return path.Length > 0 && File.Exists(path);
    }

    private static bool TryDladdr(out delegate* unmanaged<nint, DlInfo*, int> dladdr)
    {
        // glibc 2.34 moved the dynamic loader's calls into libc itself.
        foreach (var library in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "dladdr", out var export))
            {
                dladdr = (delegate* unmanaged<nint, DlInfo*, int>)export;
                return true;
            }
        }

        dladdr = null;
        return false;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
        {
            if (Changes.Count >= MaxKept)
            {
                Changes.RemoveAt(0);
            }

            Changes.Add(action == Press);
        }

        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint LoadedAt;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
