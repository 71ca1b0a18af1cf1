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
    private const short PollIn = 0x1;
    private const short PollErr = 0x8;
    private const short PollHup = 0x10;
    private const short PollRdHup = 0x2000;
    private const int MsgPeek = 0x2;
    private const int MsgDontWait = 0x40;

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

    /// <summary>True when the other end of the connected socket <paramref name="fd"/> has closed it; never waits.</summary>
    public static bool HungUp(int fd)
    {
        var entry = new PollEntry { Fd = fd, Events = PollIn | PollRdHup };
        if (Poll(&entry, 1, 0) <= 0) return false;
        if ((entry.ReturnedEvents & (PollHup | PollErr | PollRdHup)) != 0) return true;
        // Readable: bytes waiting, or the end of the stream.
        byte peeked;
        return (entry.ReturnedEvents & PollIn) != 0 && Receive(fd, &peeked, 1, MsgPeek | MsgDontWait) == 0;
    }

    private struct PollEntry
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollEntry* entries, nuint count, int timeoutMs);

    [LibraryImport("libc", EntryPoint = "recv")]
    private static partial nint Receive(int fd, byte* buffer, nuint length, int flags);

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int fd, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
