using System.Runtime.InteropServices;

namespace Shorecast.Desktop.Platform;

/// <summary>
/// Hands the C heap's free pages back to the system. The GL driver and the window library free what a level change
/// let go of, but the C allocator keeps those pages mapped for its next request, so resident memory only ever
/// steps up. Only glibc has the call; elsewhere this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns whether the allocator gave any memory back; false also where the call does not exist.</summary>
    public static bool Trim()
    {
        if (_unavailable)
        {
            return false;
        }
        try
        {
            return MallocTrim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and other C libraries: nothing to trim through this call.
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
