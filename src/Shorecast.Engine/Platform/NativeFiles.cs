using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Shorecast.Engine.Platform;

/// <summary>The few POSIX calls .NET has no managed form of: a directory flush and a true append.</summary>
internal static class NativeFiles
{
    private const int ORdOnly = 0x0;
    private const int OWrOnly = 0x1;
    private const int OCreat = 0x40;
    private const int OAppend = 0x400;
    private const int ODirectory = 0x10000;
    private const int OCloexec = 0x80000;

    private static bool Posix => OperatingSystem.IsLinux();

    public static void FlushDirectory(string directory)
    {
        if (!Posix)
        {
            return;
        }
        int fd = open(directory, ORdOnly | ODirectory | OCloexec, 0);
        if (fd < 0)
        {
            throw new IOException($"{directory} cannot be opened to flush: error {Marshal.GetLastPInvokeError()}");
        }
        try
        {
            if (fsync(fd) != 0)
            {
                int err = Marshal.GetLastPInvokeError();
                // EINVAL: the file system has no directory flush (some virtual ones); nothing more can be done.
                if (err != 22)
                {
                    throw new IOException($"{directory} cannot be flushed: error {err}");
                }
            }
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>Opens with O_APPEND where available, so each write lands at the end even with two writers.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!Posix)
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        int fd = open(path, OWrOnly | OCreat | OAppend | OCloexec, Convert.ToInt32("600", 8));
        if (fd < 0)
        {
            int err = Marshal.GetLastPInvokeError();
            throw err == 13 ? new UnauthorizedAccessException($"{path}: permission denied") : new IOException($"{path} cannot be opened: error {err}");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
