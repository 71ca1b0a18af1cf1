/*
 * Sends one HTTP/1.1 request over a bare TCP socket and returns the status code of the answer,
 * ignoring its headers and body.
 */
using System.Net.Sockets;
using System.Text;

namespace Quadrelle.RankingServer.Tests.Support;

/// <summary>Requests written byte for byte, for targets an HTTP client would tidy up first (dot segments).</summary>
public static class RawHttp
{
    public static async Task<int> SendAsync(Uri server, string method, string target, string body)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(server.Host, server.Port);
        var stream = client.GetStream();
        var bytes = Encoding.UTF8.GetBytes(body);
        // Content-Length counts encoded bytes, not characters: a body of "é" gives 2.
        var head = $"{method} {target} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var status = await reader.ReadLineAsync() ?? string.Empty;
        var parts = status.Split(' ');
        // "HTTP/1.1 404 Not Found" gives 404; a connection closed without an answer, or an
        // unreadable status line, gives 0.
        return parts.Length > 1 && int.TryParse(parts[1], out var code) ? code : 0;
    }
}
