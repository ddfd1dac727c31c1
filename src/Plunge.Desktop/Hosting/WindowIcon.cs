using System.Runtime.InteropServices;
using Plunge.Game.Content.Art;

namespace Plunge.Desktop.Hosting;

/// <summary>Gives the window the game's own icon (the one the desktop entry installs), drawn at start.</summary>
internal static unsafe class WindowIcon
{
    private const string Library = "libSDL2-2.0.so.0";
    private const int Size = 128;

    private static Task<byte[]>? drawing;

    /// <summary>Starts drawing the icon on a pool thread, for the next <see cref="Apply"/> to take.</summary>
    public static void Prepare() => Interlocked.CompareExchange(ref drawing, Task.Run(Draw), null);

    /// <summary>Sets the icon of the SDL window behind <paramref name="windowHandle"/>; a failure costs one log line.</summary>
    public static void Apply(IntPtr windowHandle, Action<string> log)
    {
        if (windowHandle == IntPtr.Zero) return;
        try
        {
            byte[] pixels = Interlocked.Exchange(ref drawing, null)?.GetAwaiter().GetResult() ?? Draw();
            fixed (byte* p = pixels)
            {
                // Byte order R, G, B, A in memory, whatever the machine's endianness.
                uint r = BitConverter.IsLittleEndian ? 0x000000ffu : 0xff000000u;
                uint g = BitConverter.IsLittleEndian ? 0x0000ff00u : 0x00ff0000u;
                uint b = BitConverter.IsLittleEndian ? 0x00ff0000u : 0x0000ff00u;
                uint a = BitConverter.IsLittleEndian ? 0xff000000u : 0x000000ffu;
                IntPtr surface = SDL_CreateRGBSurfaceFrom((IntPtr)p, Size, Size, 32, Size * 4, r, g, b, a);
                if (surface == IntPtr.Zero)
                {
                    log("window: no icon (the picture could not be handed to the window)");
                    return;
                }
                SDL_SetWindowIcon(windowHandle, surface);
                SDL_FreeSurface(surface);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"window: no icon ({e.Message})");
        }
    }

    private static byte[] Draw() => Straight(AppIcon.Draw(Size).Pixels);

    /// <summary>The window system takes straight alpha; our pictures are premultiplied.</summary>
    internal static byte[] Straight(byte[] premultiplied)
    {
        var result = new byte[premultiplied.Length];
        for (int i = 0; i < premultiplied.Length; i += 4)
        {
            int alpha = premultiplied[i + 3];
            result[i + 3] = (byte)alpha;
            if (alpha == 0) continue;
            for (int c = 0; c < 3; c++) result[i + c] = (byte)Math.Min(255, (premultiplied[i + c] * 255 + alpha / 2) / alpha);
        }
        return result;
    }

    [DllImport(Library)]
    private static extern IntPtr SDL_CreateRGBSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch,
        uint rMask, uint gMask, uint bMask, uint aMask);

    [DllImport(Library)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr icon);

    [DllImport(Library)]
    private static extern void SDL_FreeSurface(IntPtr surface);
}
