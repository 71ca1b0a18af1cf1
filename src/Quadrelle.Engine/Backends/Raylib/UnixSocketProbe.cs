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

    public static bool CanConnect(string path)
    {
        var bytes = Encoding.UTF8.GetBytes(path);
        if (bytes.Length >= PathCapacity) return false;
        var fd = Socket(AfUnix, SockStream | SockCloexec, 0);
        if (fd < 0) return false;
        try
        {
            var address = stackalloc byte[2 + PathCapacity];
            new Span<byte>(address, 2 + PathCapacity).Clear();
            *(ushort*)address = AfUnix;
            bytes.CopyTo(new Span<byte>(address + 2, PathCapacity));
            return Connect(fd, address, 2 + bytes.Length + 1) == 0;
        }
        finally
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int fd, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
