using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plunge.Desktop.Input;

/// <summary>
/// Sees every mouse press, touch and gamepad button as the window system delivers it, through an SDL event
/// watch on the SDL library MonoGame already loaded. Polling the mouse once a frame loses a click whose
/// press and release fall inside one frame; the watch never does.
/// </summary>
internal static unsafe class SdlEventWatch
{
    private const string Library = "libSDL2-2.0.so.0";

    // Event types and field offsets of SDL 2's SDL_Event union.
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const uint ControllerButtonDown = 0x651;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    private const uint TouchMouseId = uint.MaxValue; // mouse events SDL made up from touches
    private const byte LeftButton = 1;
    private const uint LeftButtonMask = 1;
    private const byte ControllerButtonA = 0;

    private static InputRouter? router;
    private static bool installed;

    /// <summary>Starts forwarding to <paramref name="target"/>; false (and a log line) when SDL cannot be reached.</summary>
    public static bool TryInstall(InputRouter target, Action<string> log)
    {
        router = target;
        if (installed) return true;
        try
        {
            SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
            installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"input: no SDL event watch ({e.Message}); falling back to polling the mouse");
            return false;
        }
    }

    public static void Uninstall()
    {
        if (!installed) return;
        SDL_DelEventWatch(&OnEvent, IntPtr.Zero);
        installed = false;
        router = null;
    }

    [DllImport(Library)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userData);

    [DllImport(Library)]
    private static extern void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userData);

    [DllImport(Library)]
    private static extern uint SDL_GetMouseState(int* x, int* y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, byte* e)
    {
        // Nothing may escape into native code.
        try
        {
            var target = router;
            if (target != null && e != null) Forward(target, e);
        }
        catch
        {
        }
        return 1;
    }

    private static void Forward(InputRouter target, byte* e)
    {
        uint type = *(uint*)e;
        switch (type)
        {
            case MouseButtonDown:
            case MouseButtonUp:
                // type, timestamp, windowID, which, button, state, clicks, padding, x, y
                if (*(uint*)(e + 12) == TouchMouseId || e[16] != LeftButton) return;
                target.Post(new RawInput(type == MouseButtonDown ? RawInputKind.MouseDown : RawInputKind.MouseUp,
                    *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case MouseMotion:
                // type, timestamp, windowID, which, state, x, y, xrel, yrel
                if (*(uint*)(e + 12) == TouchMouseId || (*(uint*)(e + 16) & LeftButtonMask) == 0) return;
                target.Post(new RawInput(RawInputKind.MouseMove, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case MouseWheel:
            {
                // type, timestamp, windowID, which, x, y, direction (1: flipped); the pointer's place is asked for
                if (*(uint*)(e + 12) == TouchMouseId) return;
                int notches = *(int*)(e + 20);
                if (*(uint*)(e + 24) == 1) notches = -notches;
                if (notches == 0) return;
                int mx, my;
                SDL_GetMouseState(&mx, &my);
                target.Post(new RawInput(RawInputKind.MouseWheel, mx, my, Delta: notches));
                break;
            }
            case FingerDown:
            case FingerUp:
            case FingerMotion:
                // type, timestamp, touchId (8 bytes), fingerId (8 bytes), x, y as fractions of the window
                // Fingers get ids above the mouse's and the key taps' own.
                long finger = *(long*)(e + 16);
                var kind = type == FingerDown ? RawInputKind.FingerDown : type == FingerUp ? RawInputKind.FingerUp : RawInputKind.FingerMove;
                target.Post(new RawInput(kind, *(float*)(e + 24), *(float*)(e + 28), InputRouter.FirstFingerPointer + (int)(finger & 0x3fff_ffff)));
                break;
            case ControllerButtonDown:
                // type, timestamp, which, button, state
                if (e[12] == ControllerButtonA) target.Post(new RawInput(RawInputKind.GamepadA));
                break;
        }
    }
}
