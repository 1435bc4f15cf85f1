using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PawnShop.Desktop;

/// <summary>
/// Quiets the ALSA library's own error printing (a dozen lines on stderr when there is no sound card) by
/// giving it a handler that drops them; the game says once, itself, that it runs silent.
/// </summary>
public static unsafe class AlsaErrors
{
    /// <summary>Installs the quiet handler where libasound is present; elsewhere nothing happens.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr set))
        {
            var install = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set;
            install(&Drop);
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all it reads here and the rest are never touched.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int err, IntPtr format)
    {
    }
}
