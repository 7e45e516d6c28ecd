using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MonsterIsles.Engine;

/// <summary>
/// Tells what kind of entry a path names, following links, without opening it: opening a FIFO
/// for reading blocks until someone writes to it, and a device such as <c>/dev/zero</c> never
/// ends, so the type has to be known first. FileSystemInfo reports every non-directory as
/// "Normal", so on Unix this asks the runtime's own native layer for the file mode.
/// </summary>
public static class FileProbe
{
    // Type bits of the mode as the runtime's native layer reports them (the classic S_IF* values).
    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharacter = 0x2000;
    private const int TypeDirectory = 0x4000;
    private const int TypeBlock = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    private const int NoSuchEntry = 2;   // ENOENT
    private const int NotADirectory = 20; // ENOTDIR: a path component is a file

    /// <summary>The kind of <paramref name="path"/> after following links.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // No entry's name holds a NUL; the system would look at the name cut short there, another entry.
        if (path.Contains('\0')) return FileKind.Missing;
        if (OperatingSystem.IsWindows())
            return KindFromAttributes(path);
        try
        {
            if (Native.Stat(path, out Native.FileStatus status) == 0)
                return KindFromMode(status.Mode);
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoSuchEntry or NotADirectory ? FileKind.Missing : FileKind.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindFromAttributes(path);
        }
    }

    /// <summary>The kind of an open file; catches an entry swapped between the check and the open.</summary>
    internal static FileKind KindOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows())
            return FileKind.Regular; // handles to devices are not opened through paths we check
        try
        {
            return Native.FStat(handle, out Native.FileStatus status) == 0 ? KindFromMode(status.Mode) : FileKind.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular;
        }
    }

    /// <summary>How a log line names an entry of this kind: "is a directory", "is not a regular file (a FIFO)".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "is missing",
        FileKind.Regular => "is a regular file",
        FileKind.Directory => "is a directory",
        FileKind.Fifo => "is not a regular file (a FIFO)",
        FileKind.CharacterDevice => "is not a regular file (a character device)",
        FileKind.BlockDevice => "is not a regular file (a block device)",
        FileKind.Socket => "is not a regular file (a socket)",
        _ => "is not a regular file",
    };

    private static FileKind KindFromMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.Regular,
        TypeDirectory => FileKind.Directory,
        TypeFifo => FileKind.Fifo,
        TypeCharacter => FileKind.CharacterDevice,
        TypeBlock => FileKind.BlockDevice,
        TypeSocket => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    private static FileKind KindFromAttributes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists) return FileKind.Missing;
                return (target.Attributes & FileAttributes.Directory) != 0 ? FileKind.Directory
                    : (target.Attributes & FileAttributes.Device) != 0 ? FileKind.CharacterDevice : FileKind.Regular;
            }
            if (Directory.Exists(path)) return FileKind.Directory;
            if (!info.Exists) return FileKind.Missing;
            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.CharacterDevice : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Unknown;
        }
    }

    private static class Native
    {
        // The runtime's own status record (Interop.Sys.FileStatus). Only the mode is read; the
        // record is declared larger than the runtime's so a longer future layout still fits.
        [StructLayout(LayoutKind.Explicit, Size = 256)]
        internal struct FileStatus
        {
            [FieldOffset(4)] public int Mode;
        }

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        internal static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
        internal static extern int FStat(SafeFileHandle fd, out FileStatus status);
    }
}
