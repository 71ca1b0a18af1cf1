using System.Runtime.InteropServices;
using System.Text;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>Connects to a Unix stream socket and closes it again through libc (Linux's socket address layout).</summary>
internal static unsafe partial class UnixSocketProbe
{
    private const int AfUnix = 1;
    private const int SockStream = 1;
    private const int SockCloexec = 0x80000;
    private const int PathCapacity = 108;

    /// <summary>A connected socket to <paramref name="path"/> (give it back with <see cref="Release"/>), or -1 when nothing listens there.</summary>
    public static int Open(string path)
    {
        var bytes = Encoding.UTF8.GetBytes(path);
        if (bytes.Length >= PathCapacity) return -1;
        var fd = Socket(AfUnix, SockStream | SockCloexec, 0);
        if (fd < 0) return -1;
        var address = stackalloc byte[2 + PathCapacity];
        new Span<byte>(address, 2 + PathCapacity).Clear();
        *(ushort*)address = AfUnix;
        bytes.CopyTo(new Span<byte>(address + 2, PathCapacity));
        if (Connect(fd, address, 2 + bytes.Length + 1) == 0) return fd;
        Close(fd);
        return -1;
    }

    public static void Release(int fd) => Close(fd);

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int fd, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
